using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Stacks the leaderboard's banners (children with a <see cref="BannerController"/>) top to bottom in child order.</summary>
public sealed class BannerList : Behaviour
{
    /// <summary>Where the first banner's top sits below the board's top, reference pixels.</summary>
    public float top;
    /// <summary>From one banner's top to the next.</summary>
    public float spacing = 80;

    protected override void LateUpdate()
    {
        int row = 0;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<BannerController>() == null || !child.GameObject.ActiveSelf) continue;
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var at = new Vector2(0, top + row * spacing);
            if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
            row++;
        }
    }
}
