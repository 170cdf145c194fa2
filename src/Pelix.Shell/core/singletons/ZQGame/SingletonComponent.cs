namespace ZQGame;

/// <summary>
/// A component that is looked for in the scenes at every access, and made when there is none. Keep the result where it is needed often.
/// </summary>
public class SingletonComponent<T> : Component where T : Component
{
    public static T Instance
    {
        get
        {
            var found = SceneObject.FindAll<T>();
            if (found.Count > 1)
                Debugger.LogError("Find Multiply Instance");
            return found.MinBy(component => component.Id) ?? LastingObject.With<T>(typeof(T).Name);
        }
    }
}
