/// <summary>The image of every panel.</summary>
public class UIImage : KeyedImage;
