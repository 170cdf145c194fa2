// Only the shapes: what a module's compiled call names. Nothing here runs.
namespace StageEngine
{
    public static class App
    {
        public static void OpenUrl(string url) { }
    }

    public interface IWindow
    {
        void OpenUrl(string url);
    }

    public sealed class Bundle { }

    public class Transform { }

    public class Texture2D { }

    public class TextAsset { }
}
