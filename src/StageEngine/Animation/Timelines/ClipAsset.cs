namespace StageEngine;

/// <summary>The settings of a timeline clip. Timelines share it, so whatever changes while it plays belongs to its behaviour.</summary>
public abstract class ClipAsset : RecordAsset
{
    public abstract ClipBehaviour CreateBehaviour(TimelinePlayer player);
}
