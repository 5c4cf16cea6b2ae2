using Cortiva.Engine.UI;

namespace Cortiva.Engine.Tweening;

/// <summary>Tweens of a material's named properties (no target of their own: tie them to the graphic with SetTarget).</summary>
public static class MaterialTweens
{
    public static Tweener DOFloat(this Material m, float endValue, string property, float duration) =>
        Tweener.To(() => m.GetFloat(property), v => m.SetFloat(property, v), endValue, duration);

    public static Tweener DOColor(this Material m, Color endValue, string property, float duration) =>
        Tweener.To(() => m.GetColor(property), c => m.SetColor(property, c), endValue, duration);

    /// <summary>Fades the alpha of a colour property, keeping its red, green and blue.</summary>
    public static Tweener DOFade(this Material m, float endValue, string property, float duration) =>
        Tweener.To(() => m.GetColor(property).A, a => m.SetColor(property, m.GetColor(property) with { A = a }), endValue, duration);
}
