using Cortiva.Engine.Audio;

namespace Cortiva.Shell;

/// <summary>
/// A fixed set of spare audio objects, all made at once from a template and kept as inactive children of the
/// audio manager's object. It never grows: asking an empty pool is the caller's error.
/// </summary>
public sealed class AudioObjectPool
{
    readonly GameObject _template;
    readonly List<GameObject> _free;

    public AudioObjectPool(GameObject template, int count, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        _template = template;
        _free = new List<GameObject>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
        {
            var copy = Copy(template);
            copy.Transform.SetParent(parent, false);
            copy.SetActive(false);
            _free.Add(copy);
        }
    }

    internal int FreeCount => _free.Count;

    /// <summary>Takes the first free object off the list and activates it.</summary>
    public GameObject GetInstance()
    {
        if (_free.Count == 0) throw new InvalidOperationException("the audio object pool has no free object left");
        var go = _free[0];
        _free.RemoveAt(0);
        go.SetActive(true);
        return go;
    }

    /// <summary>Deactivates the object and puts it at the end of the free list.</summary>
    public void ReleaseInstance(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.SetActive(false);
        _free.Add(go);
    }

    static GameObject Copy(GameObject template)
    {
        var go = new GameObject(template.Name);
        var from = template.GetComponent<AudioSource>();
        if (from == null) return go;
        var to = go.AddComponent<AudioSource>();
        to.Clip = from.Clip;
        to.Volume = from.Volume;
        to.Loop = from.Loop;
        return go;
    }

    public override string ToString() => $"{_template.Name} pool ({_free.Count} free)";
}
