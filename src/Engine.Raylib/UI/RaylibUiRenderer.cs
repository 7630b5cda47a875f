/*
 * Turns the laid-out interface into raylib calls, one pass over the draw list per frame. Draw
 * refreshes the screen size, the layout and the scale, then sends each item to DrawNode, or to
 * DrawScrollBar on the visit after its children. DrawNode picks the drawing methods by the
 * components it finds, and these share a few primitives that turn virtual units into pixels, apply
 * opacity and skip empty shapes. The scale has to be set before any of them runs, and the
 * remembered scissor has to match the one raylib holds. The font and texture caches are owned here
 * and freed by Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.UI;
using RL = Raylib_cs.Raylib;
using EngineColor = Wraithwatch.Engine.Color;
using RlColor = Raylib_cs.Color;
using UiImage = Wraithwatch.Engine.UI.Image;

namespace Wraithwatch.Engine.Raylib.UI;

/// <summary>
/// Draws a world's interface over the 3D view: canvases bottom to top, each element's image, then its widget look,
/// then its text, clipped by the scroll views above it. Positions are virtual units times the canvas scale.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    /// <summary>
    /// Kept between frames so its storage is reused. Nothing in this class empties it, so
    /// CollectDrawList must replace the old items and not append to them.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();
    private readonly UiFontCache _fonts;
    private readonly UiTextureCache _textures;
    private readonly UiTextRenderer _text;
    /// <summary>
    /// Pixels per virtual unit, read again on every Draw after the layout. The drawing methods take
    /// virtual rectangles and multiply by this, so calling them outside Draw would use the previous
    /// frame's scale.
    /// </summary>
    private float _scale = 1f;
    /// <summary>
    /// The clip rectangle last given to raylib, in pixels; null means that no scissor is on.
    /// </summary>
    private Rectangle? _scissor;

    public RaylibUiRenderer(World world)
    {
        _fonts = new UiFontCache(world);
        _textures = new UiTextureCache(world);
        // The text renderer borrows the font cache. It is freed once, by this class.
        _text = new UiTextRenderer(_fonts);
    }

    public void Draw(World world)
    {
        var ui = world.GetFeature<UiSystem>();
        // Handed over every frame and ahead of Layout, so a resized window is laid out at its new
        // size in the same frame.
        ui.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        ui.Layout();
        _scale = ui.ScaleFactor;
        ui.CollectDrawList(_items);
        var screen = ui.VirtualScreen;
        foreach (var item in _items)
        {
            SetClip(item.Clip, screen);
            if (item.Rect is null) continue;
            // The second visit to a node, made once its children are drawn. Only the scroll bar
            // belongs here, so that it lies over the scrolled content; going on to DrawNode would
            // paint the node's image over its own children.
            if (item.AfterChildren)
            {
                if (item.Node.GetComponent<ScrollView>() is { } scroll) DrawScrollBar(scroll, item);
                continue;
            }
            try { DrawNode(item, world); }
            catch (Exception exception) when (_reported.Add(item.Node))
            {
                world.Log.Exception(exception, $"drawing '{item.Node.Name}'");
            }
        }
        // A clip equal to the screen makes SetClip end any scissor left by the last item, so later
        // drawing is not cut.
        SetClip(screen, screen);
        // Hand the batch to the GPU now: a screenshot taken right after the overlays reads the frame before it is shown.
        Rlgl.DrawRenderBatchActive();
    }

    private readonly HashSet<GameObject> _reported = new(ReferenceEqualityComparer.Instance);

    private void DrawNode(UiDrawItem item, World world)
    {
        var node = item.Node;
        var rect = item.Rect!.Rect;
        var image = UiTreeEnabled<UiImage>(node);
        if (image is not null) DrawImage(image, rect, item.Alpha);
        // A widget with DefaultLook off gets no drawing of its own here, only the node's image and
        // text.
        if (UiTreeEnabled<Selectable>(node) is { DefaultLook: true } widget)
        {
            switch (widget)
            {
                // An image replaces the field's background fill only; the border, text and caret
                // are still drawn.
                case InputField field: DrawInputField(field, rect, item.Alpha, world, hasImage: image is not null); break;
                case Slider slider: DrawSlider(slider, rect, item.Alpha); break;
                case Toggle toggle: DrawToggle(toggle, rect, item.Alpha); break;
                case Joystick stick: DrawJoystick(stick, rect, item.Alpha); break;
                // Other selectables get the plain button face, unless an image already serves as
                // the face.
                default: if (image is null) DrawButtonFace(widget, rect, item.Alpha); break;
            }
        }
        if (UiTreeEnabled<Text>(node) is { } text)
        {
            var alpha = item.Alpha;
            // A label directly under a widget that is not interactable fades with it: at opacity 1
            // it is drawn at 0.45. Only the immediate parent is looked at, so deeper texts keep
            // their opacity.
            if (node.Transform.Parent?.GameObject.GetComponent<Selectable>() is { IsInteractable: false }) alpha *= 0.45f;
            _text.Draw(text.Value, Pixels(rect), PixelSize(text.FontSize), text.Bold, text.Alignment, text.Wrap, text.Overflow, Rl(text.Color, alpha));
        }
    }

    // ---- images ----

    private void DrawImage(UiImage image, UiRect rect, float alpha)
    {
        var color = Rl(image.Color, alpha);
        var box = Pixels(rect);
        // Without a sprite, or when the cache yields no texture for it, the image is drawn below
        // as a plain coloured shape.
        if (image.Sprite is { } sprite && _textures.Get(sprite) is { } texture)
        {
            // The part of the texture to show, in texture pixels; a sprite without a source
            // rectangle uses the whole texture.
            var source = sprite.Source is { } s ? new Rectangle(s.X, s.Y, s.Width, s.Height) : new Rectangle(0, 0, texture.Width, texture.Height);
            if (image.PreserveAspect) box = Fit(box, source.Width / source.Height);
            if (sprite.Border > 0)
            {
                // The border is counted in texture pixels and is not multiplied by the scale. The
                // corners keep their size while the edges and the middle stretch to the box.
                var border = (int)sprite.Border;
                var patch = new NPatchInfo { Source = source, Left = border, Top = border, Right = border, Bottom = border, Layout = NPatchLayout.NinePatch };
                RL.DrawTextureNPatch(texture, patch, box, Vector2.Zero, 0, color);
                return;
            }
            (source, box) = ApplyFill(image, source, box);
            RL.DrawTexturePro(texture, source, box, Vector2.Zero, 0, color);
            return;
        }
        // A transparent image with an outline must go on: FillRounded skips the fill by itself and
        // the outline is still drawn.
        if (color.A == 0 && image.OutlineWidth <= 0) return;
        if (image.Fill == ImageFill.Radial)
        {
            var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            var radius = MathF.Min(box.Width, box.Height) / 2;
            // Angles are in degrees from the right, clockwise on screen, so -90 starts at the top.
            // A fill of 0.25 runs from -90 to 0, the upper right quarter.
            RL.DrawCircleSector(centre, radius, -90, -90 + 360 * image.FillAmount, 48, color);
            return;
        }
        (_, box) = ApplyFill(image, new Rectangle(0, 0, 1, 1), box);
        // The unit source above is a dummy, since a plain shape has no texture to cut; only the
        // box matters here.
        FillRounded(box, image.CornerRadius * _scale, color);
        // Uses the full rectangle and not the filled box, so a half-full bar keeps its whole
        // frame.
        if (image.OutlineWidth > 0)
            OutlineRounded(Pixels(rect), image.CornerRadius * _scale, MathF.Max(1, MathF.Round(image.OutlineWidth * _scale)), Rl(image.OutlineColor, alpha));
    }

    /// <summary>
    /// Cuts the source and the box by the same share, so a partly filled picture is uncovered and
    /// not squashed. Other fill kinds come back unchanged. The rectangles are value copies, so the
    /// caller's own stay as they were.
    /// </summary>
    private static (Rectangle Source, Rectangle Box) ApplyFill(UiImage image, Rectangle source, Rectangle box)
    {
        var amount = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                source.Width *= amount;
                box.Width *= amount;
                break;
            case ImageFill.Vertical:
                // Vertical fill rises from the bottom. With an amount of 0.25, a box at Y 100 and
                // 40 high moves to Y 130 and becomes 10 high. Y has to move before Height shrinks,
                // because the offset is a share of the full height.
                var cut = 1 - amount;
                source.Y += source.Height * cut;
                source.Height *= amount;
                box.Y += box.Height * cut;
                box.Height *= amount;
                break;
        }
        return (source, box);
    }

    // ---- widgets ----

    private void DrawButtonFace(Selectable widget, UiRect rect, float alpha)
    {
        var box = Pixels(rect);
        var (fill, border) = widget.State switch
        {
            SelectableState.Hovered => (UiTheme.WidgetHover, UiTheme.AccentBright),
            SelectableState.Pressed => (UiTheme.WidgetPressed, UiTheme.AccentBright),
            SelectableState.Disabled => (UiTheme.WidgetDisabled, UiTheme.Border.WithAlpha(0.5f)),
            _ => (UiTheme.Widget, UiTheme.Border),
        };
        var radius = UiTheme.CornerRadius * _scale;
        FillRounded(box, radius, Rl(fill, alpha));
        // A thin blood-red line along the bottom marks the buttons a player can use.
        if (widget.State != SelectableState.Disabled)
        {
            // Three virtual units, but at least 2 pixels so that it survives small scales. It
            // starts and ends one corner radius in, which keeps its ends from sticking out of the
            // rounded corners.
            var line = MathF.Max(2, MathF.Round(3 * _scale));
            RL.DrawRectangleRec(new Rectangle(box.X + radius, box.Y + box.Height - line, box.Width - radius * 2, line),
                Rl(widget.State == SelectableState.Normal ? UiTheme.Accent : UiTheme.AccentBright, alpha));
        }
        // Drawn last so the border lies over both the fill and the bottom line.
        OutlineRounded(box, radius, Stroke(), Rl(border, alpha));
    }

    private void DrawToggle(Toggle toggle, UiRect rect, float alpha)
    {
        // Four fifths of the row's height, capped at 56 units: a row of 60 gives 48, a row of 100
        // gives 56.
        var side = MathF.Min(rect.Height * 0.8f, 56);
        var box = Pixels(new UiRect(rect.X + 8, rect.Center.Y - side / 2, side, side));
        var disabled = toggle.State == SelectableState.Disabled;
        var hot = toggle.State is SelectableState.Hovered or SelectableState.Pressed;
        FillRounded(box, 4 * _scale, Rl(UiTheme.Track, alpha));
        OutlineRounded(box, 4 * _scale, Stroke(), Rl(hot ? UiTheme.AccentBright : UiTheme.Border, alpha));
        if (!toggle.IsOn) return;
        var inner = Inset(box, box.Width * 0.18f);
        FillRounded(inner, 3 * _scale, Rl(disabled ? UiTheme.Border : UiTheme.Accent, alpha));
        var thick = MathF.Max(2, box.Width * 0.1f);
        // The check mark is two strokes, a short one down from a to b and a long one up to c. The
        // points are fractions of a box already in pixels, so the scale is not applied again.
        var a = new Vector2(inner.X + inner.Width * 0.18f, inner.Y + inner.Height * 0.52f);
        var b = new Vector2(inner.X + inner.Width * 0.42f, inner.Y + inner.Height * 0.76f);
        var c = new Vector2(inner.X + inner.Width * 0.84f, inner.Y + inner.Height * 0.26f);
        var mark = Rl(UiTheme.TextColor, alpha);
        RL.DrawLineEx(a, b, thick, mark);
        RL.DrawLineEx(b, c, thick, mark);
    }

    private void DrawSlider(Slider slider, UiRect rect, float alpha)
    {
        var track = slider.Track;
        var height = MathF.Max(8, rect.Height * 0.22f);
        var bar = Pixels(new UiRect(track.X, rect.Center.Y - height / 2, track.Width, height));
        FillRounded(bar, bar.Height / 2, Rl(UiTheme.Track, alpha));
        OutlineRounded(bar, bar.Height / 2, MathF.Max(1, Stroke() / 2), Rl(UiTheme.Border, alpha));
        var disabled = slider.State == SelectableState.Disabled;
        // The slider itself supplies the track and the knob's point, so what is drawn follows the
        // widget's own geometry. The point is in virtual units and is scaled here.
        var knob = slider.PointFor(slider.Value) * _scale;
        // The filled part ends at the knob's centre, so the knob hides its rounded end.
        var filled = bar with { Width = knob.X - bar.X };
        if (filled.Width > 0) FillRounded(filled, bar.Height / 2, Rl(disabled ? UiTheme.Border : UiTheme.Accent, alpha));
        if (!slider.Interactable && slider.DefaultLook && disabled) return; // a read-only gauge has no knob
        var radius = rect.Height * 0.36f * _scale;
        var hot = slider.State is SelectableState.Hovered or SelectableState.Pressed;
        RL.DrawCircleV(knob, radius, Rl(UiTheme.PanelRaised, alpha));
        // The ring grows inwards from the radius, so the outline does not make the knob larger.
        RL.DrawRing(knob, radius - Stroke(), radius, 0, 360, 40, Rl(hot ? UiTheme.AccentBright : UiTheme.TextColor, alpha));
    }

    private void DrawInputField(InputField field, UiRect rect, float alpha, World world, bool hasImage)
    {
        var box = Pixels(rect);
        var radius = UiTheme.CornerRadius * _scale;
        if (!hasImage) FillRounded(box, radius, Rl(UiTheme.Track, alpha));
        // Focus wins over hover, so a field being typed in keeps its bright border under the
        // mouse.
        var border = field.IsFocused ? UiTheme.AccentBright : field.State == SelectableState.Hovered ? UiTheme.DimText : UiTheme.Border;
        OutlineRounded(box, radius, Stroke(), Rl(border, alpha));

        var pixelSize = PixelSize(field.FontSize);
        var inner = Inset(box, 20 * _scale, 0);
        var empty = field.Text.Length == 0;
        var shown = empty ? field.Placeholder : field.Text;
        // Measured in the size and weight the text is drawn with, so the caret falls between the
        // right glyphs. CaretPosition must lie within the text, or the slice throws. In an empty
        // field this is 0, whatever the placeholder's length.
        var caretX = _text.Measure(field.Text[..field.CaretPosition], pixelSize, false);
        // Scrolls the text left just far enough to keep the caret in view. With 200 pixels of
        // room, a caret at 260 and a scale of 1, the shift is 64 and the caret lands at 196, 4
        // pixels short of the edge.
        var shift = MathF.Max(0, caretX - inner.Width + 4 * _scale);
        BeginInnerClip(inner);
        var color = empty ? UiTheme.DimText : field.State == SelectableState.Disabled ? UiTheme.DisabledText : UiTheme.TextColor;
        // The box is made far wider than the field because the scissor does the cutting, not the
        // text renderer.
        _text.Draw(shown, inner with { X = inner.X - shift, Width = inner.Width + shift + 10000 }, pixelSize, false,
            TextAlign.Left, wrap: false, TextOverflow.Overflow, Rl(color, alpha));
        if (field.IsFocused && CaretVisible(field, world))
        {
            var x = MathF.Round(inner.X + caretX - shift);
            var h = pixelSize * 1.15f;
            RL.DrawRectangleRec(new Rectangle(x, box.Y + (box.Height - h) / 2, MathF.Max(2, 2 * _scale), h), Rl(UiTheme.Caret, alpha));
        }
        // Must follow BeginInnerClip before the next item is drawn, or that item would be cut to
        // this field.
        EndInnerClip();
    }

    private static bool CaretVisible(InputField field, World world)
    {
        // The caret blinks in phases of 0.53 seconds counted from its last move, so it stays solid
        // while it keeps moving: after 0.3 s it shows (phase 0), after 0.8 s it is hidden (1),
        // after 1.2 s it shows again (2).
        var since = world.Time.RealtimeSinceStartup - field.CaretMovedAt;
        return since < 0 || (int)(since / 0.53) % 2 == 0;
    }

    private void DrawJoystick(Joystick stick, UiRect rect, float alpha)
    {
        var centre = rect.Center * _scale;
        var radius = stick.Radius * _scale;
        RL.DrawCircleV(centre, radius, Rl(UiTheme.Panel.WithAlpha(0.55f), alpha));
        RL.DrawRing(centre, radius - Stroke(), radius, 0, 360, 64, Rl(UiTheme.Border, alpha));
        RL.DrawRing(centre, radius * 0.62f - 1, radius * 0.62f, 0, 360, 64, Rl(UiTheme.Border.WithAlpha(0.6f), alpha));
        var value = stick.Value;
        // Y is negated because up is positive in the stick's value while screen Y grows downwards.
        // At full tilt with a radius of 100 the knob's centre moves 55 pixels and its edge reaches
        // 93, still inside the ring.
        var knob = centre + new Vector2(value.X, -value.Y) * radius * 0.55f;
        var knobRadius = radius * 0.38f;
        RL.DrawCircleV(knob, knobRadius, Rl(stick.IsDragged ? UiTheme.WidgetPressed : UiTheme.Widget, alpha));
        RL.DrawRing(knob, knobRadius - Stroke(), knobRadius, 0, 360, 48, Rl(stick.IsDragged ? UiTheme.AccentBright : UiTheme.DimText, alpha));
    }

    private void DrawScrollBar(ScrollView scroll, UiDrawItem item)
    {
        var rect = item.Rect!.Rect;
        // A positive MaxOffset means there is something to scroll, and it also keeps the division
        // for t below away from zero.
        if (scroll.Vertical && scroll.MaxOffset.Y > 0)
        {
            var width = 8f;
            var trackRect = new UiRect(rect.Right - width - 6, rect.Y + 8, width, rect.Height - 16);
            var share = MathF.Min(1, scroll.ViewportSize.Y / scroll.ContentSize.Y);
            // The thumb is to the track as the viewport is to the content, but never under 40
            // units, so it stays visible in very long lists. A viewport of 300 over content of
            // 1200 gives a quarter of the track.
            var thumbHeight = MathF.Max(40, trackRect.Height * share);
            var t = scroll.Offset.Y / scroll.MaxOffset.Y;
            // The thumb travels over the track less its own length, so it ends flush with the
            // bottom when t is 1.
            var thumb = trackRect with { Y = trackRect.Y + (trackRect.Height - thumbHeight) * t, Height = thumbHeight };
            FillRounded(Pixels(trackRect), width * _scale / 2, Rl(UiTheme.Widget, item.Alpha));
            FillRounded(Pixels(thumb), width * _scale / 2, Rl(UiTheme.DimText, item.Alpha));
        }
        // The same calculation along X, with the bar at the lower edge.
        if (scroll.Horizontal && scroll.MaxOffset.X > 0)
        {
            var height = 8f;
            var trackRect = new UiRect(rect.X + 8, rect.Bottom - height - 6, rect.Width - 16, height);
            var share = MathF.Min(1, scroll.ViewportSize.X / scroll.ContentSize.X);
            var thumbWidth = MathF.Max(40, trackRect.Width * share);
            var t = scroll.Offset.X / scroll.MaxOffset.X;
            var thumb = trackRect with { X = trackRect.X + (trackRect.Width - thumbWidth) * t, Width = thumbWidth };
            FillRounded(Pixels(trackRect), height * _scale / 2, Rl(UiTheme.Widget, item.Alpha));
            FillRounded(Pixels(thumb), height * _scale / 2, Rl(UiTheme.DimText, item.Alpha));
        }
    }

    // ---- primitives ----

    private static void FillRounded(Rectangle box, float radius, RlColor color)
    {
        if (box.Width <= 0 || box.Height <= 0 || color.A == 0) return;
        // Below one pixel a rounded corner would not show, so a plain rectangle is drawn.
        if (radius < 1) RL.DrawRectangleRec(box, color);
        else RL.DrawRectangleRounded(box, Roundness(box, radius), 8, color);
    }

    private static void OutlineRounded(Rectangle box, float radius, float thickness, RlColor color)
    {
        if (box.Width <= 0 || box.Height <= 0 || color.A == 0) return;
        // The line runs on a box pulled in by half its thickness, while the roundness is still
        // taken from the full box.
        if (radius < 1) RL.DrawRectangleLinesEx(box, thickness, color);
        else RL.DrawRectangleRoundedLinesEx(Inset(box, thickness / 2, thickness / 2), Roundness(box, radius), 8, thickness, color);
    }

    /// <summary>
    /// Raylib wants the corner as a share of half the shorter side, not as a length: a radius of 8
    /// on a 200 by 40 box gives 0.4. Larger radii stop at 1, a half circle. Callers rule out empty
    /// boxes first, since the shorter side is the divisor.
    /// </summary>
    private static float Roundness(Rectangle box, float radius) => Math.Clamp(radius * 2 / MathF.Min(box.Width, box.Height), 0, 1);

    private float Stroke() => MathF.Max(1, MathF.Round(UiTheme.BorderWidth * _scale));

    /// <summary>
    /// The floor of 6 pixels matches the smallest size the font cache rasterises.
    /// </summary>
    private int PixelSize(float virtualSize) => Math.Max(6, (int)MathF.Round(virtualSize * _scale));

    private Rectangle Pixels(UiRect rect)
    {
        // Rounds the edges and derives the size from them, so neighbours meet without a gap or
        // overlap. At a scale of 1.2, units 3 to 6 and 6 to 9 become pixels 4 to 7 and 7 to 11:
        // widths of 3 and 4 that share the edge at 7.
        var left = MathF.Round(rect.X * _scale);
        var top = MathF.Round(rect.Y * _scale);
        return new Rectangle(left, top, MathF.Round(rect.Right * _scale) - left, MathF.Round(rect.Bottom * _scale) - top);
    }

    /// <summary>
    /// The size stops at 0 when the inset is larger than the box, and the fill and outline methods
    /// then skip it.
    /// </summary>
    private static Rectangle Inset(Rectangle box, float x, float y) => new(box.X + x, box.Y + y, MathF.Max(0, box.Width - 2 * x), MathF.Max(0, box.Height - 2 * y));
    private static Rectangle Inset(Rectangle box, float all) => Inset(box, all, all);

    /// <summary>
    /// Gives the largest centred box of the wanted aspect (width over height). For aspect 1, a 200
    /// by 100 box becomes 100 by 100, moved 50 to the right; for aspect 2, a 100 by 100 box becomes
    /// 100 by 50, moved 25 down.
    /// </summary>
    private static Rectangle Fit(Rectangle box, float aspect)
    {
        if (box.Width / box.Height > aspect)
        {
            var width = box.Height * aspect;
            return new Rectangle(box.X + (box.Width - width) / 2, box.Y, width, box.Height);
        }
        var height = box.Width / aspect;
        return new Rectangle(box.X, box.Y + (box.Height - height) / 2, box.Width, height);
    }

    private static RlColor Rl(EngineColor color, float alpha)
    {
        // The element's opacity multiplies the colour's own, so 0.5 on a half-transparent colour
        // gives 0.25.
        var (r, g, b, a) = (color with { A = color.A * alpha }).ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static T? UiTreeEnabled<T>(GameObject node) where T : class => node.EnabledComponent<T>();

    // ---- clipping (raylib's scissor does not nest, so the intersected rectangle is set each time) ----

    private void SetClip(UiRect clip, UiRect screen)
    {
        // A clip as large as the screen stands for no clipping, so the scissor is ended, and only
        // if one is on.
        if (clip == screen)
        {
            if (_scissor is not null) RL.EndScissorMode();
            _scissor = null;
            return;
        }
        var box = Pixels(clip);
        // Changing the scissor makes raylib flush its batch, so neighbouring items with the same
        // clip share one.
        if (_scissor is { } current && current.Equals(box)) return;
        RL.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Max(0, box.Width), (int)MathF.Max(0, box.Height));
        _scissor = box;
    }

    /// <summary>
    /// Holds a single level, so inner clips cannot be nested in each other.
    /// </summary>
    private Rectangle? _outerScissor;

    private void BeginInnerClip(Rectangle inner)
    {
        _outerScissor = _scissor;
        var box = inner;
        // Keeps only what both rectangles cover: an outer span of 100 to 300 and an inner one of
        // 250 to 400 leave 250 to 300. Without overlap the size is 0 and nothing shows, so a field
        // scrolled out of its view does not draw its text outside it.
        if (_scissor is { } outer)
        {
            var left = MathF.Max(outer.X, inner.X);
            var top = MathF.Max(outer.Y, inner.Y);
            var right = MathF.Min(outer.X + outer.Width, inner.X + inner.Width);
            var bottom = MathF.Min(outer.Y + outer.Height, inner.Y + inner.Height);
            box = new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
        }
        // _scissor still holds the outer clip here, so SetClip must not be called until
        // EndInnerClip has run.
        RL.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
    }

    private void EndInnerClip()
    {
        // The outer clip is set again because ending the scissor would remove clipping altogether.
        if (_outerScissor is { } outer) RL.BeginScissorMode((int)outer.X, (int)outer.Y, (int)outer.Width, (int)outer.Height);
        else RL.EndScissorMode();
        _scissor = _outerScissor;
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
