namespace HighJump;

/// <summary>The sign painted in a result banner's disc.</summary>
internal enum BannerMark
{
    Check,
    Cross,
    Warning,
    Star,
}
