namespace Cortiva.Engine.Rendering;

/// <summary>
/// The engine's burn-away image effect, written once for each place that draws it: a picture is consumed
/// from its foot upwards along a wavering front with an ember rim, as the amount grows from 0 (whole) to
/// <see cref="Gone"/> (nothing left). The wave is smooth trigonometry of the texture coordinates, not hashed
/// noise, so the GPU, Skia and the reference below agree to within a texel.
/// </summary>
public static class ClipEffect
{
    /// <summary>The amount at which nothing of the picture is left.</summary>
    public const float Gone = 1.2f;

    /// <summary>The ember colour of the burning rim (straight RGB).</summary>
    public static readonly (float R, float G, float B) Ember = (1f, 0.42f, 0.08f);

    /// <summary>
    /// What the effect does at a texture coordinate (u right, v down, both 0..1): false when the texel is
    /// burnt away; otherwise how far its colour turns to ember (0 or 0.85).
    /// </summary>
    public static bool Keeps(float u, float v, float amount, out float ember)
    {
        float wave = 0.5f + 0.25f * MathF.Sin(u * 31f + MathF.Sin(v * 17f) * 2f) + 0.25f * MathF.Sin(v * 43f + u * 11f);
        float front = (1f - v) + 0.2f * wave;
        ember = 0;
        if (front < amount) return false;
        float rim = 0.08f * MathF.Min(1f, amount * 10f);
        if (front < amount + rim) ember = 0.85f;
        return true;
    }

    /// <summary>The effect for Skia: a runtime shader over the picture's image shader, in texture pixels.</summary>
    public const string SkSL = """
        uniform shader image;
        uniform float2 size;
        uniform float amount;
        half4 main(float2 p) {
            half4 c = image.eval(p);
            float2 uv = p / size;
            float wave = 0.5 + 0.25 * sin(uv.x * 31.0 + sin(uv.y * 17.0) * 2.0) + 0.25 * sin(uv.y * 43.0 + uv.x * 11.0);
            float front = (1.0 - uv.y) + 0.2 * wave;
            if (front < amount) { return half4(0); }
            float rim = 0.08 * min(1.0, amount * 10.0);
            if (front < amount + rim) { c.rgb = mix(c.rgb, half3(1.0, 0.42, 0.08) * c.a, 0.85); }
            return c;
        }
        """;

    /// <summary>The effect for an OpenGL 3.3 window: a fragment shader over the tinted texel (straight alpha).</summary>
    public const string Glsl330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float amount;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec2 uv = fragTexCoord;
            float wave = 0.5 + 0.25 * sin(uv.x * 31.0 + sin(uv.y * 17.0) * 2.0) + 0.25 * sin(uv.y * 43.0 + uv.x * 11.0);
            float front = (1.0 - uv.y) + 0.2 * wave;
            if (front < amount) discard;
            float rim = 0.08 * min(1.0, amount * 10.0);
            if (front < amount + rim) c.rgb = mix(c.rgb, vec3(1.0, 0.42, 0.08), 0.85);
            finalColor = c;
        }
        """;
}
