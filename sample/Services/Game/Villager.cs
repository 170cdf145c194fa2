namespace Sample.Services;

/// <summary>A figure of the server's own, which goes round and round a route of (x, z) places.</summary>
internal sealed class Villager(string name, float speed, Vector2[] route)
{
    private int next;

    public string Name => name;

    public Vector2 Place { get; private set; } = route[0];

    public void Walk(float seconds)
    {
        var stride = speed * seconds;
        while (Vector2.Distance(Place, route[next]) <= stride)
        {
            stride -= Vector2.Distance(Place, route[next]);
            Place = route[next];
            next = (next + 1) % route.Length;
        }
        Place += Vector2.Normalize(route[next] - Place) * stride;
    }
}
