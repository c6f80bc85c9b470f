namespace HighJump;

/// <summary>The root of the save file: three slots, the redeemed codes and the tutorial flag.</summary>
public class SaveSlots
{
    public SaveSlot? slot1;
    public SaveSlot? slot2;
    public SaveSlot? slot3;
    public string[] claimedCodes;
    public bool showedTutorial;

    public SaveSlots(SaveSlot? one, SaveSlot? two, SaveSlot? three, string[]? claimedCodesNew, bool showedTutorialNew)
    {
        slot1 = one;
        slot2 = two;
        slot3 = three;
        claimedCodes = claimedCodesNew ?? Array.Empty<string>();
        showedTutorial = showedTutorialNew;
    }
}
