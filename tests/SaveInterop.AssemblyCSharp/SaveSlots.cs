/// <summary>
/// Holds three optional save slots together with the claimed codes and tutorial flag they share.
/// </summary>
[Serializable]
public class SaveSlots
{
    public SaveSlot? slot1;
    public SaveSlot? slot2;
    public SaveSlot? slot3;
    public string[]? claimedCodes;
    public bool showedTutorial;
}
