using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>Small authoring helpers for interface objects: a rectangle, an image, a label.</summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An element filling its parent, inset by the margins.</summary>
    public static SceneObject Stretch(string name, SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetStretch(left, bottom, right, top);
        return obj;
    }

    /// <summary>A fixed-size element anchored at one point of its parent.</summary>
    public static SceneObject Fixed(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetFixed(anchor, position, size, pivot);
        return obj;
    }

    /// <summary>An element spanning the anchors (fractions of the parent), inset by <paramref name="inset"/>.</summary>
    public static SceneObject Span(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, float inset = 0)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return obj;
    }

    /// <summary>A column <paramref name="width"/> units wide down the middle of the parent, inset at the bottom and top.</summary>
    public static SceneObject Column(string name, SceneObject parent, float width, float bottom = 0, float top = 0)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.OffsetMin = new Vector2(-width / 2, bottom);
        rect.OffsetMax = new Vector2(width / 2, -top);
        return obj;
    }

    /// <summary>A strip along the top of the parent, <paramref name="height"/> units tall.</summary>
    public static SceneObject TopStrip(string name, SceneObject parent, float height, float topMargin = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
            new Vector2(0, -topMargin), new Vector2(0, height));
        return obj;
    }

    /// <summary>A strip along the bottom of the parent.</summary>
    public static SceneObject BottomStrip(string name, SceneObject parent, float height)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchored(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0),
            Vector2.Zero, new Vector2(0, height));
        return obj;
    }

    public static Image Fill(SceneObject obj, Color color, float cornerRadius = 0, bool raycast = false, bool shadow = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        image.Shadow = shadow;
        return image;
    }

    /// <summary>An icon drawn in code by the renderer; icons never catch the pointer themselves.</summary>
    public static Image Icon(string name, SceneObject parent, string icon, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        var obj = Fixed(name, parent, anchor, position, new Vector2(size, size));
        var image = obj.AddComponent<Image>();
        image.Icon = icon;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Write(SceneObject obj, string value, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center, bool outline = false)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = true;
        text.Outline = outline;
        return text;
    }

    /// <summary>A title that follows the language record, along the top of a card, clear of its corners by <paramref name="sideInset"/>.</summary>
    public static Text Title(SceneObject card, Func<GameText, string> entry, float sideInset = 40, float height = 140, float fontSize = 68)
    {
        var obj = TopStrip("Title", card, height, 10);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.OffsetMin += new Vector2(sideInset, 0);
        rect.OffsetMax -= new Vector2(sideInset, 0);
        return Localize(Write(obj, "", fontSize, InterfaceStyle.TextWhite), entry);
    }

    /// <summary>Makes a label follow one entry of the language record (written at once and at each language change); returns it.</summary>
    public static Text Localize(Text text, Func<GameText, string> entry)
    {
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.label = text;
        label.entry = entry;
        return text;
    }
}
