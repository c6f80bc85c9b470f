using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Gives the competition menu's presets their venue pictures as the painting finishes, so the menu never waits for
/// them when it is the first screen opened; the picture shown is replaced as soon as it is there.
/// </summary>
public sealed class VenuePictures : Behaviour
{
    public CompetitionMenuManager? menu;

    protected override void Update()
    {
        if (menu == null) return;
        bool missing = false;
        foreach (var list in new[] { menu.competitions, menu.varsityComps })
            for (int i = 0; i < list.Count && i < CompetitionRules.ListLength; i++)
            {
                if (list[i].image != null) continue;
                list[i].image = MenuArt.VenueIfReady(i + 1);
                if (list[i].image == null) { missing = true; continue; }
                if (i == menu.currentCompIndex && menu.compImage != null && list == (menu.showingFirstList ? menu.competitions : menu.varsityComps))
                    menu.compImage.Sprite = list[i].image;
            }
        if (!missing) Enabled = false;
    }
}
