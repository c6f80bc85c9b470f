using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The save-slot screen: three slot boxes that mirror the save file, the new-athlete panel with its name and
/// difficulty, deleting a slot after a confirmation, and the hand-over to the camera flight. In transit (the hub
/// chose training or the tutorial) it shows no slots and lets the flight run on.
/// </summary>
public sealed class MakingSaves : Behaviour
{
    public GameObject? mainCanvas;
    public GameObject? message;
    public GameObject? slot1Box;
    public GameObject? slot2Box;
    public GameObject? slot3Box;
    public Sprite? emptySave;
    public Sprite? fullSave;
    public InputField? charName;
    /// <summary>The line under the name field: why Create did nothing, or that typed characters were left out.</summary>
    public Text? nameNotice;

    /// <summary>Said under the field when Create is pressed with no name.</summary>
    public const string EmptyNameNotice = "Type a name for your athlete first";
    /// <summary>Said under the field when typed characters cannot be drawn.</summary>
    public const string DroppedCharactersNotice = "Some characters cannot be shown here and were left out";
    public GameObject? title;
    public GameObject? coin1;
    public GameObject? coin2;
    public GameObject? coin3;
    public GameObject? confirmationMesssage;
    public GameObject? easyButton;
    public GameObject? normalButton;
    public GameObject? hardButton;
    public string easyButtonText = "For people who want to have some fun with light competition and a fun experience";
    public string normalButtonText = "Recommended - Competitions with competitive athletes what will challenge your skills and push you to your limits";
    public string hardButtonText = "Other athletes are in tip-top shape and will not hold back against you. You will have to fight to have a chance at a medal";
    public Text? difficultyInformation;
    public int difficultySelected = 2;
    /// <summary>Base font size of a box's coin count, reference pixels.</summary>
    public float coinsTextSize = 48f;
    /// <summary>
    /// The athlete body material; reset to grey when an athlete is created. Every scene colours its own athlete from
    /// the slot, so no other screen reads it.
    /// </summary>
    public Material? modelColor;
    public int currentNumber = 0;

    /// <summary>The notice bar shown when the save file could not be read (hidden otherwise), and its one line.</summary>
    public GameObject? loadNotice;
    public Text? loadNoticeText;
    /// <summary>The line under the boxes saying what a click does; shown with the boxes.</summary>
    public GameObject? hint;
    /// <summary>Reads the save file and, while another program holds it, says so and retries.</summary>
    public SaveFileRetry? saveFile;
    /// <summary>Reference pixels per unit of the name font formula: our boxes are drawn at twice the size it was made for.</summary>
    public float nameFontScale = 2f;

    /// <summary>Longest name the name field takes (the font formula stays readable up to here).</summary>
    public const int MaxNameLength = 16;
    /// <summary>Smallest size the name is drawn at, in the formula's units, whatever a save file holds.</summary>
    public const double MinNameFont = 14;
    /// <summary>Smallest coin-count factor, so the 64-bit limit still reads.</summary>
    public const float MinCoinFactor = 0.45f;

    private bool transit;

    protected override void Start()
    {
        if (saveFile != null) saveFile.onLoaded = _ => FileReadAgain();
        watchNameField();
        if (difficultyInformation != null) difficultyInformation.Value = normalButtonText;
        SetInteractable(easyButton, true);
        SetInteractable(hardButton, true);
        SetInteractable(normalButton, false);

        if (PublicData.taskMenuLocationIndex is 3 or 5)
        {
            transit = true;
            foreach (var box in Boxes()) box?.SetActive(false);
            title?.SetActive(false);
            hint?.SetActive(false);
            var animator = CameraAnimator();
            if (animator != null)
            {
                animator.SetBool("Main", true);
                // the hub left the camera where the first leg ends, so the flight carries on from there
                animator.Play("OnMainMenu", 0, 1f);
            }
        }
        updateSaves();
    }

    protected override void Update()
    {
        if (message != null && message.ActiveInHierarchy)
        {
            if (Context.Input.GetKeyDownRaw(Key.Enter)) LoadSave();
            else if (Context.Input.GetKeyDown(Key.Escape)) closeNewSlot();
        }
        else if (confirmationMesssage != null && confirmationMesssage.ActiveInHierarchy && Context.Input.GetKeyDown(Key.Escape))
        {
            deleteSave(0);
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var coin in new[] { coin1, coin2, coin3 })
        {
            if (coin == null) continue;
            var e = coin.Transform.LocalEulerAngles;
            coin.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + 3f);
        }
    }

    /// <summary>Rereads the save file and refreshes the three boxes.</summary>
    public void updateSaves()
    {
        if (!LoadFile()) return;
        updateSave(PublicData.slot1, slot1Box, PublicData.slot1 == null);
        updateSave(PublicData.slot2, slot2Box, PublicData.slot2 == null);
        updateSave(PublicData.slot3, slot3Box, PublicData.slot3 == null);
    }

    /// <summary>Shows one slot in its box: the empty picture, or the athlete, its name, wins, coins and difficulty.</summary>
    public void updateSave(SaveSlot? save, GameObject? box, bool isNull)
    {
        if (box == null) return;
        var t = box.Transform;
        var image = box.GetComponent<Image>();
        bool empty = isNull || save == null;
        SetExtras(box, empty);
        if (empty)
        {
            if (image != null) image.Sprite = emptySave;
            for (int i = 0; i < 8 && i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
            return;
        }
        if (image != null) image.Sprite = fullSave;
        if (t.ChildCount < 8) { Context.Log.Write("MakingSaves: slot box " + box.Name + " has fewer than eight children"); return; }
        Child(t, 1).SetActive(true);
        Child(t, 2).SetActive(true);
        string name = save!.characterInfo?.name ?? "";
        var nameText = Child(t, 2).GetComponent<Text>();
        if (nameText != null)
        {
            nameText.FontSize = (float)(nameFontSize(name) * nameFontScale);
            // one line, the generation mark kept whole with the name
            AthleteNameText.fit(nameText, name);
        }
        Context.Log.Write(box.Name + " shows " + name);
        GetComponent<ShowingOutift>()?.showOutfit(Child(t, 1), save);

        Child(t, 3).SetActive(true);
        Child(t, 4).SetActive(true);
        var wins = Child(t, 4).GetComponent<Text>();
        if (wins != null) wins.Value = ShownValues.CountText(save.competitionInfo?.firstPlaceWins ?? 0);

        Child(t, 5).SetActive(true);
        Child(t, 6).SetActive(true);
        var coins = Child(t, 6).GetComponent<Text>();
        if (coins != null)
        {
            var shown = new Amount(ShownValues.Shown(save.characterInfo?.coins ?? 0));
            coins.Value = shown.Text;
            coins.FontSize = coinsTextSize * MathF.Max(MinCoinFactor, shown.Factor);
        }

        Child(t, 7).SetActive(true);
        var badge = Child(t, 7).GetComponent<Image>();
        var source = save.difficulty switch { 3 => hardButton, 1 => easyButton, _ => normalButton };
        var sourceImage = source?.GetComponent<Image>();
        if (badge != null && sourceImage != null) badge.Color = sourceImage.Color;
        var badgeText = Child(t, 7).GetComponentInChildren<Text>();
        if (badgeText != null) badgeText.Value = ShownValues.DifficultyName(save.difficulty);
    }

    /// <summary>The name label's size in the formula's units: 35 × (1 − 0.05 × length), never below a readable floor.</summary>
    public static double nameFontSize(string name) => Math.Max(35.0 * (1.0 - 0.05 * name.Length), MinNameFont);

    /// <summary>Picks a difficulty (1, 2 or 3) on the new-athlete panel; other values change nothing.</summary>
    public void changeDifficulty(int num)
    {
        if (num is < 1 or > 3) return;
        SetInteractable(easyButton, num != 1);
        SetInteractable(normalButton, num != 2);
        SetInteractable(hardButton, num != 3);
        if (difficultyInformation != null) difficultyInformation.Value = num switch { 1 => easyButtonText, 3 => hardButtonText, _ => normalButtonText };
        difficultySelected = num;
    }

    /// <summary>A click on slot box <paramref name="number"/>: a filled slot starts the flight, an empty one opens the new-athlete panel.</summary>
    public void StartSaveFile(int number)
    {
        PublicData.currentSaveSlot = number;
        if (!LoadFile()) return;
        var slot = number switch { 1 => PublicData.slot1, 2 => PublicData.slot2, 3 => PublicData.slot3, _ => null };
        if (slot != null)
        {
            StartFlight();
            return;
        }
        message?.SetActive(true);
        title?.SetActive(false);
        hint?.SetActive(false);
        foreach (var box in Boxes()) box?.SetActive(false);
        setNotice("");
        charName?.ActivateInputField();
    }

    private void setNotice(string text)
    {
        if (nameNotice != null) nameNotice.Value = text;
    }

    // the field tells of characters it left out; a name typed after the empty-name notice clears it
    private void watchNameField()
    {
        if (charName == null || watching) return;
        watching = true;
        charName.onCharactersDropped.AddListener(_ => setNotice(DroppedCharactersNotice));
        charName.onValueChanged.AddListener(v =>
        {
            if (nameNotice != null && nameNotice.Value == EmptyNameNotice && v.Trim().Length > 0) setNotice("");
        });
    }

    private bool watching;

    /// <summary>
    /// Creates the athlete of the new-athlete panel in the chosen slot, named with the field's text less the spaces
    /// around it; a name that is empty then creates nothing and says so under the field.
    /// </summary>
    public void LoadSave()
    {
        string name = (charName?.Value ?? "").Trim();
        if (name.Length == 0)
        {
            setNotice(EmptyNameNotice);
            charName?.SetTextWithoutNotify("");
            charName?.ActivateInputField();
            return;
        }
        var compInfo = new CompetitionInfo(null);
        var cin = new CharacterInfo(null, 0, null) { name = name, coins = 0 };
        var mcd = new MainCosmeticData(null);
        var slot = new SaveSlot(compInfo, cin, mcd, difficultySelected);
        switch (PublicData.currentSaveSlot)
        {
            case 1: PublicData.slot1 = slot; break;
            case 2: PublicData.slot2 = slot; break;
            case 3: PublicData.slot3 = slot; break;
            default:
                // no box asks for another slot: never put the athlete over someone else's
                Context.Log.Write("ERROR : no save slot " + PublicData.currentSaveSlot + " to create an athlete in");
                return;
        }
        SaveSystem.SavePlayer();
        // a new athlete starts with no meets, whatever an athlete before it in this slot left behind
        if (!SaveSystem.saveFailed) CareerHistory.clearSlot(PublicData.currentSaveSlot);
        if (modelColor != null) modelColor.Color = new Color(128 / 255f, 128 / 255f, 128 / 255f, 1f);
        charName?.DeactivateInputField();

        // the first athlete of an installation is offered the tutorial; later ones fly to the hub
        if (PublicData.showedTutorial)
        {
            StartFlight();
            return;
        }
        PublicData.showedTutorial = true;
        SaveSystem.SavePlayer();
        Context.Scenes.LoadScene(SceneNames.Tutorial);
    }

    /// <summary>A box's delete button (1 to 3) or the confirmation's cancel (0): toggles the confirmation.</summary>
    public void deleteSave(int number)
    {
        currentNumber = number;
        if (confirmationMesssage != null) confirmationMesssage.SetActive(!confirmationMesssage.ActiveSelf);
    }

    /// <summary>The confirmation's accept: empties the pending slot, writes the file and refreshes.</summary>
    public void deleteSaveSlot()
    {
        switch (currentNumber)
        {
            case 3: PublicData.slot3 = null; break;
            case 2: PublicData.slot2 = null; break;
            case 1: PublicData.slot1 = null; break;
        }
        SaveSystem.SavePlayer();
        // its career chart goes with it
        if (!SaveSystem.saveFailed) CareerHistory.clearSlot(currentNumber);
        deleteSave(0);
        updateSaves();
    }

    /// <summary>Leaves the new-athlete panel for the slot view without creating anyone.</summary>
    public void closeNewSlot()
    {
        charName?.DeactivateInputField();
        message?.SetActive(false);
        title?.SetActive(true);
        hint?.SetActive(true);
        foreach (var box in Boxes()) box?.SetActive(true);
    }

    // Reads the file; false while it is busy (the boxes hide, rather than show careers as empty, until it reads).
    private bool LoadFile()
    {
        bool ok = saveFile != null ? saveFile.load() : SaveSystem.LoadPlayer() != SaveLoadResult.Busy;
        ShowLoadNotice();
        if (!ok)
        {
            foreach (var box in Boxes()) box?.SetActive(false);
            hint?.SetActive(false);
        }
        return ok;
    }

    // the busy file could be read at last: back to the slot view with what it holds
    private void FileReadAgain()
    {
        ShowLoadNotice();
        if (transit || (message != null && message.ActiveSelf)) return;
        foreach (var box in Boxes()) box?.SetActive(true);
        hint?.SetActive(true);
        updateSave(PublicData.slot1, slot1Box, PublicData.slot1 == null);
        updateSave(PublicData.slot2, slot2Box, PublicData.slot2 == null);
        updateSave(PublicData.slot3, slot3Box, PublicData.slot3 == null);
    }

    private void StartFlight()
    {
        CameraAnimator()?.SetTrigger("ToMain");
        mainCanvas?.SetActive(false);
    }

    private Animator? CameraAnimator() => Context.FindWithTag(Tags.MainCamera)?.GetComponent<Animator>();

    private IEnumerable<GameObject?> Boxes() => [slot1Box, slot2Box, slot3Box];

    private static GameObject Child(Transform t, int i) => t.GetChild(i).GameObject;

    private static void SetInteractable(GameObject? button, bool value)
    {
        var b = button?.GetComponent<Button>();
        if (b != null) b.Interactable = value;
    }

    // Beyond the eight: the delete button (shown for a filled slot) and the empty box's invitation.
    private static void SetExtras(GameObject box, bool empty)
    {
        var t = box.Transform;
        for (int i = 8; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name.StartsWith("Delete", StringComparison.Ordinal)) child.SetActive(!empty);
            else if (child.Name == "New Athlete") child.SetActive(empty);
        }
    }

    private void ShowLoadNotice()
    {
        if (loadNotice == null) return;
        bool failed = SaveSystem.lastLoad == SaveLoadResult.Unreadable;
        loadNotice.SetActive(failed);
        if (!failed || loadNoticeText == null) return;
        string kept = Path.GetFileName(SaveSystem.unreadableKeptAs ?? SaveSystem.savePath);
        loadNoticeText.Value = "The save file could not be read. It is kept, unchanged, as " + kept + ".";
    }
}
