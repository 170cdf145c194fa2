/// <summary>A row of the logic modules' table of videos; the shell does not use it.</summary>
public class VideoResmap
{
    public int sn;
    public string name = "";
    public bool loop;
    public int mode;
}
