namespace StageEngine.Tweening;

public enum LoopType
{
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    Yoyo,

    /// <summary>Each loop goes on from where the last ended.</summary>
    Incremental,
}
