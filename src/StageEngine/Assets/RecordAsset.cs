namespace StageEngine;

/// <summary>An asset that is nothing but saved fields. A ".record" file names a subclass and gives their values.</summary>
public abstract class RecordAsset : Asset;
