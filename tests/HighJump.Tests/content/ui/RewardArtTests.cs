/*
 * Checks the reward pictures and the painted prize wheel by sampling single pixels. Reward
 * pictures are probed at the centre and one corner, while the wheel is painted with six test
 * colours and probed once inside each piece.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.ui;

public sealed class RewardArtTests
{
    [Fact]
    public void EveryRewardPictureHasAShapeOnAClearGround()
    {
        foreach (var s in RewardArt.All)
        {
            var t = s.Texture;
            // The highlight is exempt from the solid centre but still needs a clear corner.
            Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).a > 0.9f || s == RewardArt.Highlight, s.Name);
            Assert.True(t.GetPixel(0, 0).a < 0.05f, s.Name);
        }
    }

    [Fact]
    public async Task EachPieceIsPaintedWhereTheWheelReadsIt()
    {
        // piece i lies i·(360/n) degrees clockwise from the top, the way the wheel decides which piece the pointer shows
        uint[] colours = [0xFF0000, 0x00FF00, 0x0000FF, 0xFFFF00, 0xFF00FF, 0x00FFFF];
        var pieces = colours.Select((c, i) => new PrizeWheelPiece { Label = "", Amount = i, Color = Color.FromHex(c) }).ToList();
        var face = (await WheelArt.FaceAsync(pieces)).Texture;
        float seg = MathF.Tau / pieces.Count, r = WheelArt.FaceSize * 0.44f * 0.9f;
        var centre = new Vector2(WheelArt.FaceSize / 2f);
        for (int i = 0; i < pieces.Count; i++)
        {
            float a = i * seg + seg * 0.3f; // off the middle line, clear of the amount and the lamps
            // Image y grows downwards, so minus cosine puts angle 0 at the top and growing angles
            // run clockwise. Piece 1 is centred on 60 degrees and sampled at 78.
            var p = centre + r * new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var got = face.GetPixel((int)p.X, (int)p.Y);
            var want = pieces[i].Color;
            // A tolerance of 0.35 allows for shading, yet no reading can match two of these
            // colours, which differ by a full 1 in some channel.
            Assert.True(MathF.Abs(got.r - want.r) < 0.35f && MathF.Abs(got.g - want.g) < 0.35f && MathF.Abs(got.b - want.b) < 0.35f,
                $"piece {i}: {got} at {p}, wanted about {want}");
        }
        Assert.True(face.GetPixel(2, 2).a < 0.05f);
    }
}
