/// <summary>Keeps an animator's state, or one of its parameters, while the object is hidden.</summary>
public class AnimatorRecover : Component
{
    public ParamType paramType;
    public string paramName = "";

    private Animator? _Animator;
    private Action<Animator>? restore;

    /// <summary>A trigger has no value to keep, so the state that it led to is kept.</summary>
    public enum ParamType { Trigger, BOOL, INT, FLOAT }

    protected override void OnStarted()
    {
        _Animator = Get<Animator>();
        if (_Animator is null)
            Log.WarnOnce(this, "has no animator");
    }

    protected override void OnEnabled()
    {
        if (_Animator.Exists())
            restore?.Invoke(_Animator);
    }

    protected override void OnDisabled()
    {
        if (!_Animator.Exists())
            return;

        restore = paramType switch
        {
            ParamType.BOOL => Keep(_Animator.GetBool(paramName), (animator, value) => animator.SetBool(paramName, value)),
            ParamType.INT => Keep(_Animator.GetInt(paramName), (animator, value) => animator.SetInt(paramName, value)),
            ParamType.FLOAT => Keep(_Animator.GetFloat(paramName), (animator, value) => animator.SetFloat(paramName, value)),
            _ => Keep(_Animator.State, (animator, state) => animator.Play(state)),
        };
    }

    private static Action<Animator> Keep<T>(T value, Action<Animator, T> set) => animator => set(animator, value);
}
