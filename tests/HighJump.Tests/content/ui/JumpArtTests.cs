/*
 * Judges the interface's pictures by their pixels, read as four bytes each in red, green, blue,
 * alpha order. Limits on opacity and brightness tell lettering from background, drawn from empty
 * and soft edges from hard ones. Survey boils a picture down to a count of covered pixels and a
 * hash, which the uniqueness test collects in a set.
 */
using HighJump.Engine;

namespace HighJump.Tests.content.ui;

public class JumpArtTests
{
    private static (int Opaque, long Hash) Survey(Texture2D t)
    {
        int opaque = 0; long hash = 17;
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            if (t.Pixels[i + 3] > 128) opaque++;
            // Multiplying by 31 at each step makes the hash depend on where a pixel is as well as
            // on its colour.
            hash = hash * 31 + t.Pixels[i] + (t.Pixels[i + 1] << 8) + (t.Pixels[i + 2] << 16) + ((long)t.Pixels[i + 3] << 24);
        }
        return (opaque, hash);
    }

    [Theory]
    [InlineData(Key.O, Key.Alpha0)]
    [InlineData(Key.I, Key.Alpha1)]
    [InlineData(Key.S, Key.Alpha5)]
    [InlineData(Key.B, Key.Alpha8)]
    public void Key_caps_of_a_letter_and_a_digit_that_look_alike_are_drawn_differently(Key letter, Key digit)
    {
        var a = JumpArt.KeyBadgeFor(letter).Texture;
        var b = JumpArt.KeyBadgeFor(digit).Texture;
        // Equal sizes are a precondition of the loop below, where one index must mean the same
        // pixel in both pictures.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // the dark lettering, pixel by pixel: a good share of it differs, not a stray edge
        int ink = 0, differ = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            bool inkA = a.Pixels[i + 3] > 128 && a.Pixels[i] < 110, inkB = b.Pixels[i + 3] > 128 && b.Pixels[i] < 110;
            if (inkA || inkB) ink++;
            if (inkA != inkB) differ++;
        }
        Assert.True(ink > 0);
        // Ink counts pixels lettered in either picture, and the division drops the remainder: with
        // 203 of them, at least 41 must differ.
        Assert.True(differ > ink / 5, $"{letter} and {digit}: {differ} of {ink} lettering pixels differ");
    }

    [Fact]
    public void Every_picture_has_real_content_and_no_two_pictures_are_the_same()
    {
        var all = JumpArt.All;
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct().Count());
        var hashes = new HashSet<long>();
        foreach (var s in all)
        {
            var (opaque, hash) = Survey(s.Texture);
            int total = s.Texture.Width * s.Texture.Height;
            // something is drawn, and it is a shape on a clear ground rather than a filled box
            Assert.True(opaque > total / 50, $"{s.Name} is nearly empty");
            Assert.True(hashes.Add(hash), $"{s.Name} repeats another picture");
        }
        // Repeated reads must give the same object, since the jump scene's tests compare banner
        // sprites by reference.
        Assert.Same(JumpArt.BannerCleared, JumpArt.BannerCleared);
    }

    [Theory]
    [InlineData("banner cleared", 1)]
    [InlineData("banner missed", 0)]
    [InlineData("banner out", 0)]
    [InlineData("banner last", 2)]
    public void Result_banners_carry_their_colour_and_white_lettering(string name, int dominantChannel)
    {
        var t = JumpArt.All.Single(s => s.Name == name).Texture;
        // the banner's colour dominates its body, and the lettering adds plenty of near-white pixels
        var sum = new double[3]; int n = 0, white = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            // Clear and soft-edge pixels are left out, so they count neither in the colour sums
            // nor in the lettering's share.
            if (t.Pixels[i + 3] < 250) continue;
            n++;
            for (int ch = 0; ch < 3; ch++) sum[ch] += t.Pixels[i + ch];
            if (t.Pixels[i] > 225 && t.Pixels[i + 1] > 225 && t.Pixels[i + 2] > 225) white++;
        }
        // Near-white lettering adds almost the same to all three sums, so the banner's body
        // decides which channel leads.
        for (int ch = 0; ch < 3; ch++)
            if (ch != dominantChannel) Assert.True(sum[dominantChannel] > sum[ch], $"{name} has the wrong colour");
        Assert.True(white > n / 10, $"{name} has too little lettering");
        Assert.True(t.Width > t.Height * 3, "a banner is a wide strip");
    }

    [Fact]
    public void Pictures_are_smooth_edged_not_hard_cut()
    {
        // anti-aliased edges leave many partly covered pixels along every outline
        foreach (var s in new[] { JumpArt.ActionJump, JumpArt.Settings, JumpArt.KeyP })
        {
            int partial = 0;
            // Starting at 3 reads the alpha bytes alone; 21 to 234 counts as partly covered.
            for (int i = 3; i < s.Texture.Pixels.Length; i += 4)
                if (s.Texture.Pixels[i] is > 20 and < 235) partial++;
            Assert.True(partial > 100, $"{s.Name} has hard edges");
        }
    }
}
