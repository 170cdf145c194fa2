namespace StageEngine.Navigation;

internal sealed partial class NavMesh
{
    public void AddObstacle(int id, NavObstacle obstacle)
    {
        obstacles.Add(id, obstacle);
        stale.UnionWith(CellsTouching(obstacle.Bounds));
    }

    public bool RemoveObstacle(int id)
    {
        if (!obstacles.Remove(id, out var obstacle))
            return false;

        stale.UnionWith(CellsTouching(obstacle.Bounds));
        return true;
    }

    /// <summary>Cuts anew the faces under the obstacles that came or went, and leaves the rest of the level alone.</summary>
    public void ApplyObstacles()
    {
        if (stale.Count == 0)
            return;

        foreach (var cell in stale)
            cell.Carve(obstacles.Values);
        Join(stale.SelectMany(cell => CellsTouching(cell.Bounds)).Distinct());
        stale.Clear();
    }
}
