using Kelmora.Fog;
using ZQEngine;
using static Kelmora.Fog.FogOfWar.LevelColumn;

namespace Hall;

/// <summary>The garden's door. While it is shut, it is an obstacle to walkers and a wall to the fog.</summary>
public sealed class Gate : Component, IClickHandler
{
    private const float OpenAngle = -100;
    private const float DegreesPerSecond = 320;
    private const float WalkerRadius = 0.35f;

    [Saved] private Transform leaf = null!;

    private NavMgr nav = null!;
    private FogOfWar fog = null!;
    private int obstacle;
    private float angle;

    /// <summary>It has opened or shut, by whomever's hand.</summary>
    public event Action? Changed;

    /// <summary>The player has opened or shut it.</summary>
    public event Action? Toggled;

    public bool IsOpen { get; private set; }

    public void Attach(NavMgr navigation, FogOfWar fogOfWar)
    {
        (nav, fog) = (navigation, fogOfWar);
        Apply();
    }

    public void Toggle()
    {
        SetOpen(!IsOpen);
        Toggled?.Invoke();
    }

    public void SetOpen(bool isOpen)
    {
        if (isOpen == IsOpen)
            return;

        IsOpen = isOpen;
        Apply();
        Changed?.Invoke();
    }

    public void OnPointerClick(PointerEvent e) => Toggle();

    protected override void OnFrame()
    {
        angle = Maths.MoveTowards(angle, IsOpen ? OpenAngle : 0, DegreesPerSecond * Clock.FrameTime);
        leaf.LocalAngles = new Vector3(0, angle, 0);
    }

    private void Apply()
    {
        // Open, the gateway lets clicks through to the ground.
        var box = Get<BoxCollider>()!;
        box.Enabled = !IsOpen;
        if (IsOpen)
            nav.RemoveObstacle(obstacle);
        else
            obstacle = nav.AddBoxObstacle(box.Bounds.Center, (box.Size / 2) + new Vector3(WalkerRadius), Transform.Angles.Y);
        nav.UpdateObstacle();

        var inset = Vector3.UnitX * fog._UnitScale / 2;
        var (first, last) = (fog.WorldToLevel(box.Bounds.Min + inset), fog.WorldToLevel(box.Bounds.Max - inset));
        for (var x = first.X; x <= last.X; x++)
            fog.levelData[x]![first.Y] = IsOpen ? ETileState.Empty : ETileState.Obstacle;
    }
}
