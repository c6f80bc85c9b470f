using HighJump.Engine.Raylib;

namespace HighJump.Engine.Tests.Rendering;

/// <summary>A repainted region starts at the last command that hides it wholly: what lies under it is not painted.</summary>
public class UICacheRepaintTests
{
    private static readonly Rect Screen = new(0, 0, 1920, 1080);

    // a menu (a panel and a label), then a picture over it, then a button on the picture
    private static List<UIDrawCommand> Menu(Rect cover, float coverAlpha) =>
    [
        new() { Kind = UIDrawKind.Rect, Rect = new Rect(100, 100, 800, 600), Color = Color.Blue },
        new() { Kind = UIDrawKind.Text, Rect = new Rect(140, 140, 300, 40), Color = Color.White, Text = "Upgrades", FontSize = 32 },
        new() { Kind = UIDrawKind.Rect, Rect = cover, Color = Color.Black.WithAlpha(coverAlpha) },
        new() { Kind = UIDrawKind.Rect, Rect = new Rect(800, 900, 300, 80), Color = Color.Red },
    ];

    public static TheoryData<string, Rect, float, Rect, int> Cases => new()
    {
        { "an opaque full-screen picture hides the menu", Screen, 1f, Screen, 2 },
        { "a see-through one does not", Screen, 0.9f, Screen, 0 },
        { "a picture over part of the region does not", new Rect(0, 0, 1920, 500), 1f, Screen, 0 },
        { "a picture over the whole region does, though not over the screen", new Rect(0, 0, 1920, 500), 1f, new Rect(64, 64, 640, 320), 2 },
        { "a region under nothing opaque starts at the first command", new Rect(0, 0, 10, 10), 1f, new Rect(1200, 50, 64, 64), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Painting_starts_at_the_last_command_that_hides_the_region(string what, Rect cover, float alpha, Rect region, int first)
    {
        Assert.True(first == UICache.FirstSeen(Menu(cover, alpha), region, Screen), what);
    }
}
