namespace Hall;

/// <summary>What a room is about: a row of the common database.</summary>
public sealed record Topic(string Name)
{
    public static Topic? Find(int id) => ConfigHelper<Topic>.Get(Databases.Common, id, "Topic", row => new Topic(row.GetString(1) ?? ""));
}
