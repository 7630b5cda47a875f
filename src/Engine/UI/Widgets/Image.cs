namespace Wraithwatch.Engine.UI;

public enum ImageFill
{
    /// <summary>The whole rectangle.</summary>
    Full,
    /// <summary>From the left edge, <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,
    /// <summary>From the bottom edge, <see cref="Image.FillAmount"/> of the height.</summary>
    Vertical,
    /// <summary>A pie slice clockwise from the top.</summary>
    Radial,
}

/// <summary>
/// A coloured rectangle or a sprite. Images decorate: they let the pointer through unless <see cref="BlocksPointer"/>
/// is set, which is what backdrops and overlays do.
/// </summary>
public sealed class Image : Graphic, IPointerBlocker
{
    public Sprite? Sprite { get; set; }
    public ImageFill Fill { get; set; } = ImageFill.Full;

    private float _fillAmount = 1f;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner rounding in virtual units for plain colour images.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn inside the edge; width 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = UiTheme.Border;

    public bool BlocksPointer { get; set; }
}
