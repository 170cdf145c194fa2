/// <summary>The state of one video, for the logic modules to keep; the shell does not use it.</summary>
public class VideoData
{
    public int videoID;
    public VideoPlayer? player;
    public VideoClip? clip;
    public double time;
    public bool isUsing;
    public bool isReady;
    public bool isPlay;
    public bool isEnd;
    public int videoSn = -1;
    public EndBack? onEnd;

    public delegate void EndBack(VideoPlayer player);
}
