/*
 * Checks that a persistent object outlives scene loads and that a second one with the same tag
 * does not stay beside it. Register sets up two scenes, and the test walks through a list of
 * loads, comparing the survivor with the first object by reference.
 */
namespace HighJump.Engine.Tests.Core;

public class PersistentObjectTests
{
    private static void Register(EngineContext ctx)
    {
        // "Menu" makes a music player tagged "Music" every time it loads; "Game" has none of its own
        ctx.Scenes.Register("Menu", c =>
        {
            var music = c.CreateObject("MusicPlayer");
            music.Tag = "Music";
            music.AddComponent<Counter>();
            c.CreateObject("MenuOnly");
        });
        ctx.Scenes.Register("Game", c => c.CreateObject("GameOnly"));
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Menu")]
    [InlineData("Game,Menu")]
    [InlineData("Menu,Game,Menu,Menu")]
    public void One_copy_per_tag_survives_every_load_and_it_is_the_first_one(string sequence)
    {
        var loads = sequence.Split(',');
        using var host = HeadlessHost.Create(Register, "Menu");
        var original = host.Context.FindWithTag("Music");
        Assert.NotNull(original);
        host.RunFrames(3);

        foreach (var scene in loads)
        {
            host.Context.Scenes.LoadScene(scene);
            // The load happens at the end of the first frame; the second runs in the new scene.
            host.RunFrames(2);
            Assert.Equal(scene, host.Context.Scenes.ActiveSceneName);
            var all = host.Context.FindGameObjectsWithTag("Music");
            Assert.Single(all);
            Assert.Same(original, all[0]);
        }
        // the original kept running through the loads
        Assert.Equal(3 + 2 * loads.Length, original!.GetComponent<Counter>()!.Updates);
        Assert.Null(host.Context.Find(loads[^1] == "Menu" ? "GameOnly" : "MenuOnly"));
    }
}
