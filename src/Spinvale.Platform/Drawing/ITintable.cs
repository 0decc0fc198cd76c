namespace Spinvale.Platform.Drawing;

/// <summary>Something drawn in a colour that animations and effects may change (sprites, images, texts).</summary>
public interface ITintable
{
    Color Color { get; set; }
}

/// <summary>Something that shows a sprite that animations may swap (sprite renderers, images).</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
