namespace StageEngine;

/// <summary>What a timeline clip does during one playing.</summary>
public abstract class ClipBehaviour
{
    public virtual void OnEntered() { }

    /// <summary>Every frame that the clip covers, with the seconds since its start.</summary>
    public virtual void OnFrame(float time) { }

    /// <summary>The clip is over, or the timeline was stopped within it.</summary>
    public virtual void OnLeft() { }
}
