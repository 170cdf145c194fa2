/*
 * Holds the level together in two stages. OnCreated loads the navigation mesh, then places the
 * lanterns and the player; Begin, which the owner calls afterwards, starts the fog and ties the
 * gate to it. A click on the ground goes through WalkTo, which asks the navigation for corners and
 * hands them to the player's figure. Figures come back to OnGround for their height, so they
 * depend on the mesh for as long as they live.
 */
using Kelmora.Fog;
using ZQEngine;

namespace Hall;

/// <summary>The match's level: it sets up navigation and fog, and walks the player's figure to wherever the ground is clicked.</summary>
public sealed class Village : Component
{
    private const int SightRange = 10;

    private static readonly NavFlags Abilities = new((int)(NavPolyFlags.NAV_FLAG_WALK | NavPolyFlags.NAV_FLAG_DOOR));

    [Saved] private TextAsset ways = null!;
    [Saved] private SceneObject figure = null!;
    [Saved] private SceneObject lantern = null!;
    [Saved] private Transform lanternPlaces = null!;
    [Saved] private FollowCamera camera = null!;
    [Saved] private Clickable ground = null!;
    [Saved] private Transform marker = null!;
    [Saved] private Vector3 start = default;

    private readonly NavMgr nav = new();

    /// <summary>A click was on a place that the player cannot reach.</summary>
    public event Action? WayBlocked;

    /// <summary>
    /// Raised when the stranger already has its name, place and fog agent, so listeners can read
    /// them.
    /// </summary>
    public event Action<Figure>? StrangerCame;

    [Saved] public Gate Gate { get; private set; } = null!;

    public FogOfWar Fog { get; private set; } = null!;

    public Figure Player { get; private set; } = null!;

    /// <summary>Puts up the fog. The scan needs the level's colliders, which run only once the whole template has been created.</summary>
    public void Begin()
    {
        Fog.AddFogRevealer(new FogOfWar.FogRevealer(Player.Transform, SightRange, updateOnlyOnMove: false));
        Fog.Init();
        // Attach writes the gateway's cells into the fog's level data, so it has to follow Init.
        Gate.Attach(nav, Fog);
        // The present route was planned for the gate's former state, so it is planned again to the
        // same end. If the gate has cut it off, the player stops without WayBlocked, which only
        // clicks raise.
        Gate.Changed += () => WalkTo(Player.Destination);

        var plane = SceneObject.Find("FogPlane")!.Get<MeshRenderer>()!;
        plane.Transform.SetParent(Transform, keepWorldPlace: true);
        Shader.Globals.SetTexture("_FogTex", plane.Material!.MainTexture);
        Shader.Globals.SetVector("_FogColor", plane.Material.Color);
        // Packs the plane's position into x, y and z, and the map's width into w.
        Shader.Globals.SetVector("_FogPlane", new Vector4(plane.Transform.Position, Fog.mapSize.X));
    }

    /// <summary>Someone else's figure, which shows only where the player can see.</summary>
    public Figure AddStranger(string name, Color color, Vector3 place)
    {
        var stranger = AddFigure(name, color, place);
        stranger.SceneObject.Add<FogVisibilityAgent>();
        StrangerCame?.Invoke(stranger);
        return stranger;
    }

    public Vector3 OnGround(Vector3 point) => point with { Y = nav.GetHeight(Abilities, point) };

    protected override void OnCreated()
    {
        // The mesh must be loaded before any figure is added, because Enter asks OnGround for a
        // height at once.
        nav.Init();
        nav.RegisterErrorCallBack();
        nav.SetPolyPickExtern(3, 4, 3);
        nav.LoadNavMesh(ways.Bytes);
        foreach (var place in lanternPlaces.Children)
            lantern.Copy(place).Name = "Lantern";

        Player = AddFigure("Player", Palette.Gold, start);
        var glow = new SceneObject("Glow", Player.Transform).Add<Light>();
        glow.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        glow.IsPoint = true;
        glow.Intensity = 0.5f;
        // Added after the light, which LampLight looks up on its own object when it is created.
        glow.SceneObject.Add<LampLight>();
        camera.Follow(Player.Transform);
        ground.Clicked += OnGroundClicked;
        Fog = Get<FogOfWar>()!;
    }

    protected override void OnLateFrame()
    {
        marker.SceneObject.Active = Player.IsWalking;
        marker.Position = Player.Destination + new Vector3(0, 0.15f, 0);
        // Sent anew each frame, since the player's glow moves and lamps can come, go or change.
        LampLight.Publish();
    }

    protected override void OnDestroyed()
    {
        nav.UnLoad();
        Fog.Dispose();
        // Shader globals outlast the level, so they are reset here rather than left pointing at
        // its fog.
        Shader.Globals.SetTexture("_FogTex", null);
        Shader.Globals.SetVector("_FogColor", Color.Clear);
    }

    private Figure AddFigure(string name, Color color, Vector3 place)
    {
        var made = figure.Copy(Transform).Get<Figure>()!;
        made.Name = name;
        made.Enter(this, color, place);
        return made;
    }

    private void OnGroundClicked(Vector3 point)
    {
        if (!WalkTo(point))
            WayBlocked?.Invoke();
    }

    /// <summary>Without a way there, the player stops.</summary>
    private bool WalkTo(Vector3 point)
    {
        var from = Player.Transform.Position;
        var isFound = nav.FindPath(Abilities, ref from, ref point, out var corners, isOpenRoad: false);
        // An empty path clears the corners left from the walk before, which is what halts the
        // player.
        Player.Walk(corners ?? []);
        return isFound;
    }
}
