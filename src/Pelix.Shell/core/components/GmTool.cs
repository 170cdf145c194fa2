/// <summary>A marker without behaviour.</summary>
public class GmTool : Component;
