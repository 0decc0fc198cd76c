namespace Spinvale.Platform.Drawing.Text;

/// <summary>
/// A run of text in one style, or an inline sprite (<see cref="SpriteIndex"/> 0 or more, empty text).
/// <see cref="SizeFactor"/> is the size relative to the text's base size; <see cref="Color"/> null is the default
/// colour. <see cref="SourceIndex"/> is where the run starts in the source text.
/// </summary>
public readonly record struct TextSpan(string Text, float SizeFactor, bool Bold, Color? Color, int SpriteIndex, int SourceIndex)
{
    public bool IsSprite => SpriteIndex >= 0;
}
