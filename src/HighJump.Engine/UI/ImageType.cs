namespace HighJump.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle is drawn (see <see cref="Image.FillMethod"/>).</summary>
    Filled,
}
