/// <summary>Told when a cached clip's load has completed, with or without a clip.</summary>
public delegate void OnClipLoad(ResSoundClip clip, bool loop);
