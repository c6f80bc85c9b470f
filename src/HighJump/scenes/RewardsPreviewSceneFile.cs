using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Development scene "RewardsPreview": the milestone strip, the prize wheel and the reward-code box where the hub
/// places them, for the athlete of slot 1 (made when the slot is empty).
/// </summary>
public static class RewardsPreviewSceneFile
{
    /// <summary>Where the hub keeps its rewards block: 1128 × 296 under its tiles, 40 from the right edge.</summary>
    public static readonly UILayout Area = UILayout.At(new Vector2(1, 0), new Vector2(-40, 744), new Vector2(1128, 296), new Vector2(1, 0));

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        HighJumpSceneFile.EnsureSlotInPlay(ctx);
        AdsManager.AddTo(ctx);
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>().ClearWithSky = true;
        ctx.Rendering.Skybox = new SkyMaterial("day", Color.FromHex(0x3d7fd6), Color.FromHex(0xbfe3ff), Color.FromHex(0x6b8f4e));

        var root = UIBuilder.Canvas(ctx, "RewardsCanvas", 0).GameObject;
        var name = PublicData.getCurrentSave()?.characterInfo?.name ?? "";
        var title = UIBuilder.Text(root, "Athlete Name", UILayout.TopLeft(50, 40, 1000, 100), name, 72, Color.White, TextAnchor.MiddleLeft);
        title.Bold = true;
        MenuScreen.CoinCounter(root, UILayout.TopLeft(50, 150, 420, 100));
        RewardsAreaUI.Build(ctx, UIBuilder.Empty(root, "Rewards Area", Area));
    }
}
