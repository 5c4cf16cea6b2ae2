namespace Cortiva.Shell.Widgets;

/// <summary>
/// Where an animation reports its end: the "EndOfGuessing" event calls the stored callbacks. They stay stored,
/// so every later play of the animation calls them again.
/// </summary>
public sealed class AnimatorEvent : Behaviour
{
    public Action<bool>? resultCallback;
    public Action? endCallback;
    public bool resultValue;

    public void SetData(Action<bool> callback, bool value)
    {
        resultCallback = callback;
        resultValue = value;
    }

    public void SetData(Action callback) => endCallback = callback;

    /// <summary>The result callback with the stored value, then the end callback; each only when set.</summary>
    public void EndOfGuessing()
    {
        resultCallback?.Invoke(resultValue);
        endCallback?.Invoke();
    }
}
