using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;
using EngineColor = FuelStop.Engine.Color;
using EngineImage = FuelStop.Engine.Image;
using RayColor = Raylib_cs.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Draws the shown canvases bottom first, each depth-first in sibling order, with the placement
/// rule of <see cref="RectTransform"/>: rounded cards with soft shadows, sprites, code-drawn icons,
/// fitted text with outlines, scroll view clipping and the unmask overlay's hole.
/// </summary>
internal sealed unsafe partial class UiRenderer : IDisposable
{
    private static readonly RayColor ShadowColor = new(8, 12, 36, 255);
    private static readonly RayColor OutlineColor = new(14, 20, 44, 255);

    private readonly World _world;
    private readonly FontAtlas _font;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _found = new();
    private readonly Dictionary<Text, TextEntry> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _spriteTextures = new();
    private CanvasMapping _map;
    private int _windowWidth;
    private int _windowHeight;
    private uint _texture;
    private Vector4 _clip;
    private bool _clipping;
    // Behind another window the walk first surveys: it works out what it would draw (a signature)
    // and where (the cover), and draws nothing.
    private bool _surveying;
    private InterfaceSignature _signature;
    private InterfaceCover? _cover;

    public UiRenderer(World world, FontAtlas font)
    {
        _world = world;
        _font = font;
    }

    public int DrawCalls { get; private set; }

    public void Draw(CanvasMapping mapping, int windowWidth, int windowHeight) => Draw(mapping, windowWidth, windowHeight, null);

    /// <summary>Draws the interface, only within <paramref name="within"/> (window pixels) when one is given: each pixel there as a whole drawing gives it.</summary>
    public void Draw(CanvasMapping mapping, int windowWidth, int windowHeight, Vector4? within)
    {
        _clipping = false;
        if (within is { } bounds)
        {
            // Every clip of the walk is cut from this one, and goes back to it when it ends.
            SetClip(bounds);
        }
        Walk(mapping, windowWidth, windowHeight);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Walks the interface as <see cref="Draw"/> does without drawing: <paramref name="cover"/> gets the
    /// cells each shape would draw in, each cell with the signature of the shapes over it in order
    /// (equal signatures, equal pixels).
    /// </summary>
    public void Survey(CanvasMapping mapping, int windowWidth, int windowHeight, InterfaceCover cover)
    {
        cover.Reset(windowWidth, windowHeight);
        _cover = cover;
        _clipping = false;
        _surveying = true;
        try
        {
            Walk(mapping, windowWidth, windowHeight);
        }
        finally
        {
            _surveying = false;
            _cover = null;
        }
    }

    private void Walk(CanvasMapping mapping, int windowWidth, int windowHeight)
    {
        _map = mapping;
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        DrawCalls = 0;
        _texture = 0;
        CollectCanvases();
        foreach (var canvas in _canvases)
        {
            var obj = canvas.SceneObject;
            var frame = FrameOfCanvas(obj);
            DrawObject(obj, frame, 1f);
        }
    }

    private void CollectCanvases()
    {
        var events = EventSystem.Of(_world);
        if (events != null)
        {
            events.GetCanvasesInDrawOrder(_canvases);
            return;
        }
        // No event system (tools, previews): find the canvases and order them by sort order, scene order on ties.
        _found.Clear();
        _canvases.Clear();
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_found);
        }
        foreach (var canvas in _found)
        {
            if (!canvas.IsShown)
            {
                continue;
            }
            int at = _canvases.Count;
            // Insertion from the back with a strict comparison keeps scene order on ties: adding
            // order 0 to the list 0, 10 steps past the 10, stops at the equal 0 and lands between
            // them.
            while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }
            _canvases.Insert(at, canvas);
        }
    }

    /// <summary>
    /// DrawObject skips child canvases, so a nested canvas gets no frame from its parent. Its frame
    /// is rebuilt from its own layout and drawn rectangles instead. A canvas with no canvas above
    /// it, or with no RectTransform, starts from the world's root frame.
    /// </summary>
    private static UiFrame FrameOfCanvas(SceneObject obj)
    {
        bool nested = false;
        for (var p = obj.Parent; p != null && !nested; p = p.Parent)
        {
            nested = p.GetComponent<Canvas>() != null;
        }
        if (!nested)
        {
            return UiFrame.RootOf(obj.World);
        }
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null)
        {
            return UiFrame.RootOf(obj.World);
        }
        return UiFrame.FromRects(rt.LayoutRect, rt.Rect);
    }

    private void DrawObject(SceneObject obj, UiFrame frame, float alpha)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var (animator, scroll, button, isHole) = PartsOf(obj);
        if (animator != null)
        {
            alpha *= animator.Alpha;
        }
        if (alpha <= 0.003f)
        {
            return;
        }
        var rect = frame.CanvasRect;
        if (Overlaps(rect))
        {
            DrawComponents(obj, rect, frame.Scale.Y, alpha, button, isHole);
        }
        DrawChildren(obj, frame, alpha, scroll != null ? rect : null);
    }

    /// <summary>The components that change how an object is drawn: its fade, a scroll list's clip, the button that tints it, a see-through hole.</summary>
    private static (Animator? Animator, ScrollView? Scroll, Button? Button, bool IsHole) PartsOf(SceneObject obj)
    {
        var components = obj.Components;
        Animator? animator = null;
        ScrollView? scroll = null;
        Button? button = null;
        bool isHole = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Animator a:
                    animator = a;
                    break;
                case ScrollView s:
                    scroll = s;
                    break;
                case Button b:
                    button = b;
                    break;
                case Unmask u when u.ActiveAndEnabled:
                    isHole = true;
                    break;
            }
        }
        return (animator, scroll, button, isHole);
    }

    private void DrawComponents(SceneObject obj, UiRect rect, float scale, float alpha, Button? button, bool isHole)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is EngineImage image && !isHole)
            {
                DrawImage(obj, image, rect, alpha, button);
            }
            else if (components[i] is Text text)
            {
                DrawText(text, rect, scale, alpha);
            }
            else if (components[i] is Plot plot)
            {
                DrawPlot(plot, rect, alpha);
            }
        }
    }

    /// <summary>The children in order, clipped to <paramref name="clipTo"/> (a scroll list's rectangle) when one is given.</summary>
    private void DrawChildren(SceneObject obj, UiFrame frame, float alpha, UiRect? clipTo)
    {
        Vector4 previousClip = _clip;
        bool previousClipping = _clipping;
        if (clipTo is { } rect)
        {
            var px = ToPixels(rect);
            var clip = _clipping ? Intersect(_clip, px) : px;
            SetClip(clip);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<Canvas>() != null)
            {
                continue; // drawn as a layer of its own
            }
            DrawObject(child, frame.Child(child), alpha);
        }
        if (clipTo != null)
        {
            if (previousClipping)
            {
                SetClip(previousClip);
            }
            else
            {
                Flush();
                EndClip();
                _clipping = false;
            }
        }
    }

    private void EndClip()
    {
        if (!_surveying)
        {
            Raylib.EndScissorMode();
        }
    }

    // ---- images ------------------------------------------------------------------------

    private void DrawImage(SceneObject obj, EngineImage image, UiRect rect, float alpha, Button? button)
    {
        var color = image.Color;
        if (button != null)
        {
            color *= button.Tint;
        }
        float a = color.A * alpha;
        if (a <= 0.003f && !image.Shadow)
        {
            return;
        }
        var px = ToPixels(rect);
        if (IsFullCanvas(rect))
        {
            // Layers that cover the reference canvas (dimmers, backdrops) cover the whole window at any shape.
            px = new Vector4(0, 0, _windowWidth, _windowHeight);
        }
        var rayColor = ToRay(color, alpha);
        if (button != null && button.IsHovered && !button.IsPressed && button.Interactable)
        {
            rayColor = Paint.Shade(rayColor, 1.1f);
        }
        if (_surveying)
        {
            SurveyImage(obj, image, px, rayColor, alpha);
            return;
        }
        if (image.Icon != null)
        {
            UseShapes();
            DrawIcon(obj, image.Icon, px, rayColor);
            return;
        }
        if (image.Sprite != null)
        {
            DrawSprite(image.Sprite, px, rayColor);
            return;
        }
        float radius = image.CornerRadius * _map.Scale;
        UseShapes();
        bool holed = TryGetHole(obj, out var hole, out float roundness);
        if (image.Shadow)
        {
            if (!holed && rayColor.A == 255)
            {
                DrawShadowOfOpaque(px, radius, alpha);
            }
            else
            {
                CardShadow.Draw(px.X, px.Y, px.Z, px.W, radius, _map.Scale, ShadowColor, alpha);
            }
        }
        if (holed)
        {
            DrawAroundHole(px, ToPixels(hole), rayColor, roundness);
            return;
        }
        Paint.Rounded(px.X, px.Y, px.Z, px.W, radius, rayColor);
    }

    /// <summary>What an image would draw: everything its drawing below reads, and the cells its shape and shadow reach.</summary>
    private void SurveyImage(SceneObject obj, EngineImage image, Vector4 px, RayColor color, float alpha)
    {
        _signature = InterfaceSignature.Start;
        _signature.Add(0x1a);
        _signature.Add(px);
        _signature.Add(color);
        _signature.Add(alpha);
        float margin = 2f;
        if (image.Icon != null)
        {
            var q = obj.Rotation;
            var pivot = obj.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
            _signature.Add(image.Icon.AsSpan());
            _signature.Add(q.Z);
            _signature.Add(q.W);
            _signature.Add(pivot.X);
            _signature.Add(pivot.Y);
            // A turned icon may reach beyond its box by up to its half diagonal; the painter keeps close to it otherwise.
            margin = MathF.Abs(q.Z) > 1e-5f ? MathF.Max(px.Z, px.W) * 0.5f : MathF.Max(4f, MathF.Max(px.Z, px.W) * 0.1f);
        }
        else if (image.Sprite != null)
        {
            // A picture's pixels never change once made: which picture it is says what it draws.
            _signature.Add(image.Sprite.Name.AsSpan());
            _signature.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(image.Sprite));
        }
        else
        {
            _signature.Add(image.CornerRadius);
            _signature.Add(image.Shadow ? 1 : 0);
            if (TryGetHole(obj, out var hole, out float roundness))
            {
                _signature.Add(ToPixels(hole));
                _signature.Add(roundness);
            }
            if (image.Shadow)
            {
                float s = _map.Scale;
                margin = (CardShadow.Step * CardShadow.Layers + CardShadow.Drop + 2f) * s + 2f;
            }
        }
        Cover(px, margin);
    }

    // Marks the cells a shape reaches with its signature, within the clip when there is one (which is then part of what it draws).
    private void Cover(Vector4 px, float margin)
    {
        if (_clipping)
        {
            var clipped = new InterfaceSignature(_signature.Value);
            clipped.Add(_clip);
            var grown = new Vector4(px.X - margin, px.Y - margin, px.Z + 2f * margin, px.W + 2f * margin);
            _cover!.Mark(Intersect(grown, _clip), 1f, clipped.Value);
            return;
        }
        _cover!.Mark(px, margin, _signature.Value);
    }

    /// <summary>
    /// The shadow of an opaque card, less the part the card hides whole: between its rounded
    /// corners the card covers every pixel of its rows, so the shadow is drawn only above, below,
    /// left and right of that core, each part clipped to its own rectangle (a window's card hides
    /// nearly all of its shadow, the tab bar all but a strip above it); every pixel left out is
    /// painted over by the card. A card with no core (a round button) draws its shadow whole.
    /// </summary>
    private void DrawShadowOfOpaque(Vector4 px, float radius, float alpha)
    {
        // The card's corner as the painter draws it; a pixel's margin keeps clear of its edges.
        float r = MathF.Min(MathF.Max(radius, 0f), MathF.Min(px.Z, px.W) * 0.5f);
        float coreTop = px.Y + r;
        float coreBottom = px.Y + px.W - r;
        int top = coreTop <= 0f ? 0 : (int)MathF.Ceiling(coreTop) + 1;
        int bottom = coreBottom >= _windowHeight ? _windowHeight : (int)MathF.Floor(coreBottom) - 1;
        int left = px.X <= 0f ? 0 : (int)MathF.Floor(px.X) + 1;
        int right = px.X + px.Z >= _windowWidth ? _windowWidth : (int)MathF.Ceiling(px.X + px.Z) - 1;
        if (bottom <= top || right <= left)
        {
            CardShadow.Draw(px.X, px.Y, px.Z, px.W, radius, _map.Scale, ShadowColor, alpha);
            return;
        }
        var previousClip = _clip;
        bool previousClipping = _clipping;
        ShadowWithin(px, radius, alpha, new Vector4(0, 0, _windowWidth, top), previousClip, previousClipping);
        ShadowWithin(px, radius, alpha, new Vector4(0, bottom, _windowWidth, _windowHeight - bottom), previousClip, previousClipping);
        ShadowWithin(px, radius, alpha, new Vector4(0, top, left, bottom - top), previousClip, previousClipping);
        ShadowWithin(px, radius, alpha, new Vector4(right, top, _windowWidth - right, bottom - top), previousClip, previousClipping);
        if (previousClipping)
        {
            SetClip(previousClip);
        }
        else if (_clipping)
        {
            Flush();
            Raylib.EndScissorMode();
            _clipping = false;
        }
        UseShapes();
    }

    // One part of a shadow, clipped to a rectangle of window pixels; a part the shadow cannot reach is not sent.
    private void ShadowWithin(Vector4 px, float radius, float alpha, Vector4 part, Vector4 clip, bool clipping)
    {
        float s = _map.Scale;
        float reach = (CardShadow.Step * CardShadow.Layers + 1f) * s;
        float drop = CardShadow.Drop * s;
        var extent = new Vector4(px.X - reach, px.Y + drop - reach, px.Z + 2f * reach, px.W + 2f * reach);
        var area = Intersect(clipping ? Intersect(clip, part) : part, extent);
        if (area.Z <= 0f || area.W <= 0f)
        {
            return;
        }
        SetClip(clipping ? Intersect(clip, part) : part);
        UseShapes();
        CardShadow.Draw(px.X, px.Y, px.Z, px.W, radius, s, ShadowColor, alpha);
    }

    // An icon turns with its object about the screen axis, around its pivot (the tutorial's hand).
    private static void DrawIcon(SceneObject obj, string icon, Vector4 px, RayColor color)
    {
        var q = obj.Rotation;
        // Recovers the turn about z from the quaternion: for 90 degrees Z and W are both about
        // 0.707, Atan2 gives 45 degrees, and doubling gives 90.
        float degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        if (MathF.Abs(degrees) < 0.01f)
        {
            IconPainter.Draw(icon, px.X, px.Y, px.Z, px.W, color);
            return;
        }
        var pivot = obj.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        float x = px.X + px.Z * pivot.X;
        // The pivot is measured from the bottom and pixels from the top, hence 1 - pivot.Y.
        float y = px.Y + px.W * (1f - pivot.Y);
        Rlgl.PushMatrix();
        // Matrix calls take effect in reverse order: the icon's pivot moves to the origin, the
        // icon turns, then it moves back. The push and pop keep the turn from reaching later
        // drawing.
        Rlgl.Translatef(x, y, 0f);
        // Turning counter-clockwise on a y-up canvas is clockwise in the window's y-down pixels.
        Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-x, -y, 0f);
        IconPainter.Draw(icon, px.X, px.Y, px.Z, px.W, color);
        Rlgl.PopMatrix();
    }

    private static bool TryGetHole(SceneObject obj, out UiRect hole, out float roundness)
    {
        roundness = 0f;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            var unmask = child.GetComponent<Unmask>();
            if (unmask != null)
            {
                hole = unmask.Hole;
                roundness = unmask.Roundness;
                return true;
            }
        }
        hole = default;
        return false;
    }

    private const int CornerSegments = 10;

    private static void DrawAroundHole(Vector4 area, Vector4 hole, RayColor color, float roundness)
    {
        float left = Math.Clamp(hole.X, area.X, area.X + area.Z);
        float right = Math.Clamp(hole.X + hole.Z, area.X, area.X + area.Z);
        float top = Math.Clamp(hole.Y, area.Y, area.Y + area.W);
        float bottom = Math.Clamp(hole.Y + hole.W, area.Y, area.Y + area.W);
        Paint.Rect(area.X, area.Y, area.Z, top - area.Y, color);
        Paint.Rect(area.X, bottom, area.Z, area.Y + area.W - bottom, color);
        Paint.Rect(area.X, top, left - area.X, bottom - top, color);
        Paint.Rect(right, top, area.X + area.Z - right, bottom - top, color);
        float r = Unmask.CornerRadius(hole.Z, hole.W, roundness);
        if (r < 0.5f)
        {
            return;
        }
        // Each corner of the hole's box outside its rounded edge: a fan from the box's corner
        // along the quarter circle, so the dim meets the round edge with no seam or overlap.
        Corner(hole.X, hole.Y, hole.X + r, hole.Y + r, 180f, color, r);
        Corner(hole.X + hole.Z, hole.Y, hole.X + hole.Z - r, hole.Y + r, 270f, color, r);
        Corner(hole.X + hole.Z, hole.Y + hole.W, hole.X + hole.Z - r, hole.Y + hole.W - r, 0f, color, r);
        Corner(hole.X, hole.Y + hole.W, hole.X + r, hole.Y + hole.W - r, 90f, color, r);
    }

    private static void Corner(float cornerX, float cornerY, float centreX, float centreY, float fromDegrees, RayColor color, float r)
    {
        var corner = new Vector2(cornerX, cornerY);
        var previous = Arc(centreX, centreY, r, fromDegrees);
        for (int i = 1; i <= CornerSegments; i++)
        {
            var next = Arc(centreX, centreY, r, fromDegrees + 90f * i / CornerSegments);
            Paint.Triangle(corner, previous, next, color);
            previous = next;
        }
    }

    // A point of the circle, y down as on the screen.
    private static Vector2 Arc(float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    private void DrawSprite(Sprite sprite, Vector4 px, RayColor tint)
    {
        // The texture is uploaded on first use and kept on the sprite. A failed upload is stored
        // as well, with id 0, so it is not tried again each frame.
        if (sprite.RendererHandle is not SpriteTexture handle)
        {
            handle = new SpriteTexture(Upload(sprite));
            sprite.RendererHandle = handle;
            _spriteTextures.Add(handle.Texture);
        }
        var texture = handle.Texture;
        if (texture.Id == 0)
        {
            return;
        }
        // Keep the picture's proportions inside its box.
        float k = MathF.Min(px.Z / texture.Width, px.W / texture.Height);
        // A 50 by 50 picture in a 200 by 100 box gets k = min(4, 2) = 2, so it is drawn 100 by 100
        // with 50 pixels free on each side.
        float w = texture.Width * k;
        float h = texture.Height * k;
        var dest = new Rectangle(px.X + (px.Z - w) * 0.5f, px.Y + (px.W - h) * 0.5f, w, h);
        Use(texture.Id);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, tint);
    }

    private static Texture2D Upload(Sprite sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || sprite.Rgba.Length < sprite.Width * sprite.Height * 4)
        {
            Log.Once("Renderer.Sprite." + sprite.Name, LogLevel.Warning, $"picture '{sprite.Name}' has no usable pixels");
            return default;
        }
        fixed (byte* data = sprite.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // The texture holds them now; a picture that can decode them again lets its own go.
            sprite.ReleasePixels();
            return texture;
        }
    }

    // ---- text --------------------------------------------------------------------------

    private void DrawText(Text text, UiRect rect, float scale, float alpha)
    {
        var color = text.Color;
        float a = color.A * alpha;
        if (a <= 0.003f || text.Chars.Length == 0)
        {
            return;
        }
        var entry = LaidOut(text, rect, text.FontSize * scale);
        var px = ToPixels(rect);
        float sizePx = entry.FittedSize * _map.Scale;
        if (sizePx < 1f)
        {
            return;
        }
        float lineHeight = sizePx * TextLayout.LineSpacing;
        var lines = entry.Lines;
        float blockHeight = (lines.Count - 1) * lineHeight + sizePx;
        float top = px.Y + (px.W - blockHeight) * 0.5f;
        var fill = ToRay(color, alpha);
        var outline = Paint.Fade(OutlineColor, MathF.Min(1f, a * 1.1f));
        float ring = MathF.Max(1f, sizePx * 0.045f);
        if (_surveying)
        {
            SurveyText(text, entry, px, sizePx, top, lineHeight, fill, outline, ring);
            return;
        }
        Use(_font.Font.Texture.Id);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float width = line.Width * _map.Scale;
            float x = text.Alignment switch
            {
                TextAlignment.Left => px.X,
                TextAlignment.Right => px.X + px.Z - width,
                _ => px.X + (px.Z - width) * 0.5f,
            };
            var at = new Vector2(x, top + i * lineHeight);
            if (text.Outline)
            {
                _font.DrawOutline(entry.Codepoints, line.Start, line.Count, at, sizePx, ring, outline);
            }
            _font.DrawRun(entry.Codepoints, line.Start, line.Count, at, sizePx, fill);
        }
    }

    private void SurveyText(Text text, TextEntry entry, Vector4 px, float sizePx, float top, float lineHeight, RayColor fill, RayColor outline, float ring)
    {
        _signature = InterfaceSignature.Start;
        _signature.Add(0x7e);
        _signature.Add(text.Chars);
        _signature.Add(px);
        _signature.Add(sizePx);
        _signature.Add(fill);
        _signature.Add((int)text.Alignment);
        _signature.Add(text.Outline ? 1 : 0);
        if (text.Outline)
        {
            _signature.Add(outline);
        }
        // Glyphs reach a little beyond their line's box (accents, descenders, the outline).
        float margin = ring + sizePx * 0.35f + 2f;
        Cover(px, margin);
        var lines = entry.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = lines[i].Width * _map.Scale;
            float x = text.Alignment switch
            {
                TextAlignment.Left => px.X,
                TextAlignment.Right => px.X + px.Z - width,
                _ => px.X + (px.Z - width) * 0.5f,
            };
            Cover(new Vector4(x, top + i * lineHeight, width, sizePx), margin);
        }
    }

    /// <summary>The label's code points and lines, decoded again only when its text changed and laid out again only when its size or box did.</summary>
    private TextEntry LaidOut(Text text, UiRect rect, float size)
    {
        if (!_texts.TryGetValue(text, out var entry))
        {
            entry = new TextEntry();
            _texts[text] = entry;
        }
        if (entry.Version != text.Version)
        {
            entry.Count = FontAtlas.Decode(text.Chars, ref entry.Codepoints);
            if (entry.Units.Length < entry.Count)
            {
                entry.Units = new float[entry.Codepoints.Length];
            }
            for (int i = 0; i < entry.Count; i++)
            {
                entry.Units[i] = _font.UnitAdvance(entry.Codepoints[i]);
            }
            entry.Version = text.Version;
            entry.LayoutSize = -1;
        }
        if (entry.LayoutSize != size || entry.LayoutWidth != rect.Width || entry.LayoutHeight != rect.Height)
        {
            entry.FittedSize = TextLayout.Fit(
                entry.Codepoints.AsSpan(0, entry.Count), entry.Units.AsSpan(0, entry.Count), size, rect.Width, rect.Height, entry.Lines);
            entry.LayoutSize = size;
            entry.LayoutWidth = rect.Width;
            entry.LayoutHeight = rect.Height;
        }
        return entry;
    }

    // ---- helpers -----------------------------------------------------------------------

    /// <summary>Y-up canvas rectangle to window pixels (x, y, width, height; y down).</summary>
    private Vector4 ToPixels(UiRect r)
    {
        float s = _map.Scale;
        // The pixel y comes from the rectangle's upper edge, r.Y + r.Height, because that edge
        // becomes the smaller y once the axis is flipped.
        return new Vector4(_map.Offset.X + r.X * s, _map.Offset.Y + (Canvas.ReferenceHeight - r.Y - r.Height) * s, r.Width * s, r.Height * s);
    }

    private bool Overlaps(UiRect r)
    {
        // The window in canvas units, a little margin for shadows and outlines.
        float s = _map.Scale;
        // These four bounds invert ToPixels for the window's edges. With an offset of 100 and a
        // scale of 2, the left edge is at -50 canvas units, or -90 with the margin.
        float left = -_map.Offset.X / s - 40f;
        float right = (_windowWidth - _map.Offset.X) / s + 40f;
        float bottom = Canvas.ReferenceHeight - (_windowHeight - _map.Offset.Y) / s - 40f;
        float top = Canvas.ReferenceHeight + _map.Offset.Y / s + 40f;
        return r.X + r.Width >= left && r.X <= right && r.Y + r.Height >= bottom && r.Y <= top;
    }

    /// <summary>
    /// The half-unit tolerance lets small rounding differences still count as full cover.
    /// </summary>
    private static bool IsFullCanvas(UiRect r) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= Canvas.ReferenceWidth - 0.5f && r.Y + r.Height >= Canvas.ReferenceHeight - 0.5f;

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Z, b.X + b.Z);
        float y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        // Rectangles that do not meet give a size of zero instead of a negative one, so nothing
        // shows through.
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void SetClip(Vector4 clip)
    {
        Flush();
        _clip = clip;
        _clipping = true;
        if (_surveying)
        {
            return;
        }
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Z), (int)MathF.Ceiling(clip.W));
    }

    /// <summary>
    /// When the font atlas also holds the shapes texels, shapes and text use one texture and can
    /// follow each other without a new draw call.
    /// </summary>
    private void UseShapes() => Use(_font.SharesShapes ? _font.Font.Texture.Id : Raylib.GetShapesTexture().Id);

    // Counts the batch breaks: each texture change or flush starts another draw call.
    private void Use(uint texture)
    {
        if (texture != _texture)
        {
            _texture = texture;
            DrawCalls++;
        }
    }

    /// <summary>
    /// Sends nothing to the graphics card; it only makes the next Use count a new batch.
    /// </summary>
    private void Flush() => _texture = 0;

    /// <summary>
    /// Alpha scales the A channel only, so the colour channels are not premultiplied.
    /// </summary>
    private static RayColor ToRay(EngineColor c, float alpha) =>
        new(StationRenderer.ToByte(c.R), StationRenderer.ToByte(c.G), StationRenderer.ToByte(c.B), StationRenderer.ToByte(c.A * alpha));

    /// <summary>
    /// Unloads the textures this renderer uploaded, which needs the window's graphics context to be
    /// still open. The font and world are passed in and left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (var texture in _spriteTextures)
        {
            Raylib.UnloadTexture(texture);
        }
        _spriteTextures.Clear();
    }

    /// <summary>
    /// Wraps the texture struct in a private class, so the type test in DrawSprite accepts only
    /// handles made here.
    /// </summary>
    private sealed class SpriteTexture
    {
        public SpriteTexture(Texture2D texture) => Texture = texture;

        public Texture2D Texture { get; }
    }
}
