using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.UI;

/// <summary>
/// Named properties a graphic is drawn with. The engine's image effect reads two of them: the colour
/// <see cref="ColorProperty"/> multiplies the graphic's own colour, and the float <see cref="ClipProperty"/>
/// burns the picture away from its foot upwards (0 whole, <see cref="ClipEffect.Gone"/> and above gone).
/// Other names are kept for whoever reads them. Setting a property allocates nothing once it exists.
/// </summary>
public sealed class Material
{
    public const string ClipProperty = "_Clip";
    public const string ColorProperty = "_Color";

    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal) { [ClipProperty] = 0f };
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal) { [ColorProperty] = Color.White };

    public string Name { get; }

    public Material(string name = "material") => Name = name;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A colour property; opaque white when never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The burn of the image effect.</summary>
    public float Clip => _floats[ClipProperty];

    /// <summary>The tint of the image effect.</summary>
    public Color Tint => _colors[ColorProperty];
}
