namespace HighJump.Engine;

/// <summary>A coloured rectangle or a sprite (stretched, nine-sliced or partly filled).</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the sprite's aspect ratio, centred in the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How the image fills its rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Share of the rectangle drawn by a filled image, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Direction a filled image grows in.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Clockwise turn in degrees about the rectangle's centre, drawn for simple sprites only (wheels, dials); clicks use the unturned rectangle.</summary>
    public float Rotation { get; set; }

    /// <inheritdoc/>
    public override bool TrySetFloat(string property, float value)
    {
        if (property == "fillAmount") { FillAmount = value; return true; }
        return base.TrySetFloat(property, value);
    }

    internal override void AddDrawCommands(UISystem ui, List<UIDrawCommand> list, Rect rect, Rect clip, float scale)
    {
        var color = DrawColor;
        if (color.a <= 0f) return;
        var sprite = Sprite;
        float sw = sprite?.Texture.Width ?? 1, sh = sprite?.Texture.Height ?? 1;
        var source = new Rect(0, 0, sw, sh);
        var dest = rect;

        if (sprite != null && PreserveAspect && Type != ImageType.Sliced && rect.Width > 0 && rect.Height > 0)
        {
            float k = MathF.Min(rect.Width / sw, rect.Height / sh);
            float w = sw * k, h = sh * k;
            dest = new Rect(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
        }
        if (Type == ImageType.Filled)
        {
            float f = Math.Clamp(FillAmount, 0f, 1f);
            if (f <= 0f) return;
            if (FillMethod == FillMethod.Horizontal)
            {
                dest = new Rect(dest.X, dest.Y, dest.Width * f, dest.Height);
                source = new Rect(0, 0, sw * f, sh);
            }
            else
            {
                // grows from the bottom edge up
                dest = new Rect(dest.X, dest.YMax - dest.Height * f, dest.Width, dest.Height * f);
                source = new Rect(0, sh * (1 - f), sw, sh * f);
            }
        }
        if (dest.Width <= 0 || dest.Height <= 0 || clip.Intersect(dest).Width <= 0 || clip.Intersect(dest).Height <= 0) return;

        if (sprite == null)
        {
            list.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = dest, Color = color, Clip = clip });
            return;
        }
        float border = Type == ImageType.Sliced ? sprite.Border : 0f;
        float borderPx = MathF.Min(border * scale, MathF.Min(dest.Width, dest.Height) / 2f);
        list.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Sprite, Rect = dest, Color = color, Clip = clip, Texture = sprite.Texture,
            Source = source, Border = border, BorderPixels = borderPx,
            Rotation = Type == ImageType.Simple && border <= 0f ? Rotation : 0f,
        });
    }
}
