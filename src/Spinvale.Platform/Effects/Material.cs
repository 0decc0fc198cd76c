using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Effects;

/// <summary>
/// Named shader parameters (floats, colours, 4-vectors, textures) and the shader that draws a sprite with them. A
/// renderer with a material draws the material's shaded copy of its sprite, made again only when a parameter or the
/// sprite changes. Without a shader the sprite draws as it is.
/// </summary>
public sealed class Material(Shader? shader = null)
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);
    private Picture? output;
    private Sprite? shadedFrom;
    private Sprite? shaded;
    private int shadedVersion = -1;

    public Shader? Shader { get; } = shader;

    /// <summary>Counts the parameter changes.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(name, value);
    public void SetColor(string name, Color value) => Set(name, value);
    public void SetVector(string name, Vector4 value) => Set(name, value);
    public void SetTexture(string name, Picture? value) => Set(name, value);

    public bool HasProperty(string name) => values.ContainsKey(name);
    public float GetFloat(string name, float fallback = 0f) => values.GetValueOrDefault(name) is float value ? value : fallback;
    public Color GetColor(string name, Color fallback) => values.GetValueOrDefault(name) is Color value ? value : fallback;
    public Vector4 GetVector(string name) => values.GetValueOrDefault(name) is Vector4 value ? value : Vector4.Zero;
    public Picture? GetTexture(string name) => values.GetValueOrDefault(name) as Picture;

    /// <summary>The sprite as the shader draws it (the sprite itself without a shader).</summary>
    public Sprite? Shade(Sprite? sprite)
    {
        if (Shader is null || sprite is null) return sprite;
        if (ReferenceEquals(sprite, shadedFrom) && shadedVersion == Version && shaded is not null) return shaded;
        var (width, height) = (sprite.Source.Width, sprite.Source.Height);
        if (output is null || output.Width != width || output.Height != height)
            output = new Picture(width, height, new byte[width * height * 4], sprite.Name + " (shaded)");
        Shader.Render(this, sprite.Picture, sprite.Source, output.Pixels);
        output.Touch();
        shaded = new Sprite(output, new Rectangle(0, 0, width, height), sprite.Pivot, sprite.PixelsPerUnit, output.Name);
        (shadedFrom, shadedVersion) = (sprite, Version);
        return shaded;
    }

    private void Set(string name, object? value)
    {
        if (values.TryGetValue(name, out var old) && Equals(old, value)) return;
        values[name] = value;
        Version++;
    }
}
