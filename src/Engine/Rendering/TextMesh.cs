using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// Text drawn on a flat face in the 3D view (a reading on a tool's screen, a counter): the text is rasterised with
/// <see cref="DotFont"/> into a small texture of its own, shown by a <see cref="MeshRenderer"/> plane on the same
/// object. The texture is made once for the grid of <see cref="Columns"/> x <see cref="Rows"/> characters and drawn
/// again only when the text or its colours change, so a reading that stays the same costs nothing per frame.
/// The face is the plane's top (+Y); the text reads along +X with its top toward +Z. Lines split at '\n' and are
/// centred; characters beyond the grid are cut.
/// </summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>Texture pixels per font dot, each way: enough for the GPU's filtering to keep the dots crisp.</summary>
    public const int DotPixels = 4;

    private string _text = "";
    private Color _textColor = Color.White;
    private Color _background = Color.Black;
    private int _columns = 8;
    private int _rows = 1;
    private Texture2D? _texture;
    private MeshRenderer? _renderer;
    private bool _dirty = true;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Redraw();
        }
    }

    /// <summary>Sets the text from characters, making a string only when they differ from the text shown.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(_text)) return;
        Text = text.ToString();
    }

    public Color TextColor { get => _textColor; set { if (_textColor == value) return; _textColor = value; Redraw(); } }

    /// <summary>The face behind the text; the face is opaque.</summary>
    public Color Background { get => _background; set { if (_background == value) return; _background = value; Redraw(); } }

    public int Columns { get => _columns; set => Resize(value, _rows); }

    public int Rows { get => _rows; set => Resize(_columns, value); }

    /// <summary>Width over height of the face the grid fills.</summary>
    public float Aspect => (float)TextureWidth(_columns) / TextureHeight(_rows);

    /// <summary>How often the text has been rasterised; it changes only when the text, colours or grid do.</summary>
    public int Rasterisations { get; private set; }

    /// <summary>The texture the text is drawn into, made on first use.</summary>
    public Texture2D Texture
    {
        get
        {
            if (_texture is null || _texture.IsDisposed)
            {
                _texture = new Texture2D(TextureWidth(_columns), TextureHeight(_rows));
                _dirty = true;
            }
            if (_dirty) Rasterise(_texture);
            return _texture;
        }
    }

    /// <summary>
    /// Adds a text face to <paramref name="gameObject"/>: an unlit plane sized <paramref name="height"/> metres high
    /// and as wide as the grid needs.
    /// </summary>
    public static TextMesh Add(GameObject gameObject, int columns, int rows, float height)
    {
        var text = gameObject.AddComponent<TextMesh>();
        text.Resize(columns, rows);
        var renderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Lit = false;
        renderer.Color = Color.White;
        gameObject.Transform.LocalScale = new Vector3(height * text.Aspect, 1f, height);
        text._renderer = renderer;
        return text;
    }

    protected override void OnEnable() => Show();

    protected override void OnDestroy()
    {
        _texture?.Dispose();
        _texture = null;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A copy draws into a texture of its own.
        _texture = null;
        _renderer = null;
        _dirty = true;
        Rasterisations = 0;
    }

    private void Show()
    {
        _renderer = _renderer.IsAlive() ? _renderer : GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.Texture = Texture;
    }

    private void Resize(int columns, int rows)
    {
        columns = Math.Clamp(columns, 1, 64);
        rows = Math.Clamp(rows, 1, 16);
        if (columns == _columns && rows == _rows) return;
        _columns = columns;
        _rows = rows;
        if (_texture is not null)
        {
            _texture.Dispose();
            _texture = null;
            if (IsAlive && IsEnabledCalled) Show();
        }
        _dirty = true;
    }

    private void Redraw()
    {
        _dirty = true;
        if (_texture is { IsDisposed: false } texture) Rasterise(texture);
    }

    private static int TextureWidth(int columns) => (columns * DotFont.CellWidth + 1) * DotPixels;

    private static int TextureHeight(int rows) => (rows * DotFont.CellHeight + 1) * DotPixels;

    private void Rasterise(Texture2D texture)
    {
        _dirty = false;
        Rasterisations++;
        texture.Fill(_background);
        var (r, g, b, a) = _textColor.ToBytes();
        var pixels = texture.Pixels;
        var lines = CountLines(_text);
        var firstRow = Math.Max(0, (_rows - lines) / 2);
        var line = 0;
        var start = 0;
        for (var i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && _text[i] != '\n') continue;
            var row = firstRow + line;
            if (row >= _rows) break;
            var length = Math.Min(i - start, _columns);
            var firstColumn = (_columns - length) / 2;
            for (var c = 0; c < length; c++)
                DrawGlyph(pixels, texture.Width, _text[start + c], firstColumn + c, row, r, g, b, a);
            line++;
            start = i + 1;
        }
        texture.Apply();
    }

    private static int CountLines(string text)
    {
        var lines = 1;
        foreach (var character in text)
            if (character == '\n') lines++;
        return lines;
    }

    private static void DrawGlyph(byte[] pixels, int width, char character, int column, int row, byte r, byte g, byte b, byte a)
    {
        var glyph = DotFont.Glyph(character);
        var left = (1 + column * DotFont.CellWidth) * DotPixels;
        var top = (1 + row * DotFont.CellHeight) * DotPixels;
        for (var y = 0; y < DotFont.GlyphHeight; y++)
        for (var x = 0; x < DotFont.GlyphWidth; x++)
        {
            if ((glyph[y] & (1 << (DotFont.GlyphWidth - 1 - x))) == 0) continue;
            for (var py = 0; py < DotPixels; py++)
            {
                var index = ((top + y * DotPixels + py) * width + left + x * DotPixels) * 4;
                for (var px = 0; px < DotPixels; px++, index += 4)
                {
                    pixels[index] = r;
                    pixels[index + 1] = g;
                    pixels[index + 2] = b;
                    pixels[index + 3] = a;
                }
            }
        }
    }
}
