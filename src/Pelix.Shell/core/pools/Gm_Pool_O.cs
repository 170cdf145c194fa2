/// <summary>A record that a <see cref="Gm_Pool{T}"/> hands out.</summary>
public abstract class Gm_Pool_O
{
    /// <summary>Its slot in its pool.</summary>
    public int _m_Index;

    /// <summary>Runs each time it is handed out.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Runs each time it goes back.</summary>
    public virtual void Clear()
    {
    }

    public void Destroy<T>(T t) where T : Gm_Pool_O, new() => Gm_Pool<T>.Get().Destroy(t);
}
