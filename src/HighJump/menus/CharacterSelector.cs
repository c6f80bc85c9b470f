using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The outfit editor: a body colour from the palette and one variant of each item, shown on the model at once and
/// committed to the slot in play on every change.
/// </summary>
public class CharacterSelector : Behaviour, IOutfitEditor
{
    /// <summary>The model's body material.</summary>
    public Material? charMaterial;
    /// <summary>The swatch (an object with an image) showing the current colour.</summary>
    public GameObject? colorShow;

    // stand-ins on the model that the first update removes
    public GameObject? charHat;
    public GameObject? charNeck;
    public GameObject? charShirt;
    public GameObject? charShoeLeft;
    public GameObject? charShoeRight;
    public GameObject? charPantLeft;
    public GameObject? charPantRight;

    // the item holders: their children, in order, are the variants
    public GameObject? charHatOrigin;
    public GameObject? charNeckOrigin;
    public GameObject? charShirtOrigin;
    public GameObject? charShoeLeftOrigin;
    public GameObject? charShoeRightOrigin;
    public GameObject? charPantLeftOrigin;
    public GameObject? charPantRightOrigin;

    /// <summary>The palette.</summary>
    public List<Color> characterColors = new(AthleteOutfits.Palette);
    /// <summary>The current colour, four 8-bit channels over 255.</summary>
    public Color currentColor = Color.FromBytes(128, 128, 128, 255);

    public GameObject? currentHat;
    public GameObject? currentNeck;
    public GameObject? currentShirt;
    public GameObject? currentShoeLeft;
    public GameObject? currentShoeRight;
    public GameObject? currentPantLeft;
    public GameObject? currentPantRight;

    // name labels beside each arrow pair (scene extras, may be missing)
    public Text? colorName;
    public Text? hatName;
    public Text? neckName;
    public Text? shirtName;
    public Text? shoeName;
    public Text? pantName;

    Color IOutfitEditor.currentColor => currentColor;
    IReadOnlyList<Color> IOutfitEditor.characterColors => characterColors;
    Transform? IOutfitEditor.charHatOrigin => charHatOrigin?.Transform;
    Transform? IOutfitEditor.charNeckOrigin => charNeckOrigin?.Transform;
    Transform? IOutfitEditor.charShirtOrigin => charShirtOrigin?.Transform;
    Transform? IOutfitEditor.charShoeLeftOrigin => charShoeLeftOrigin?.Transform;
    Transform? IOutfitEditor.charPantLeftOrigin => charPantLeftOrigin?.Transform;
    GameObject? IOutfitEditor.currentHat => currentHat;
    GameObject? IOutfitEditor.currentNeck => currentNeck;
    GameObject? IOutfitEditor.currentShirt => currentShirt;
    GameObject? IOutfitEditor.currentShoeLeft => currentShoeLeft;
    GameObject? IOutfitEditor.currentPantLeft => currentPantLeft;

    protected override void Start()
    {
        if (!readStoredOutfit())
        {
            // a damaged record: every item at its first variant, the colour as far as it was read
            currentHat = child(charHatOrigin, 0);
            currentNeck = child(charNeckOrigin, 0);
            currentShirt = child(charShirtOrigin, 0);
            currentShoeLeft = child(charShoeLeftOrigin, 0);
            currentShoeRight = child(charShoeRightOrigin, 0);
            currentPantLeft = child(charPantLeftOrigin, 0);
            currentPantRight = child(charPantRightOrigin, 0);
        }
        updateCharacter();
    }

    private bool readStoredOutfit()
    {
        var outfit = PublicData.getCurrentSave()?.mainCosmeticData;
        if (outfit == null) return false;
        if (outfit.colorIndex < 0 || outfit.colorIndex >= characterColors.Count) return false;
        currentColor = eightBit(characterColors[outfit.colorIndex]);
        return pick(charHatOrigin, outfit.hatIndex, out currentHat)
            && pick(charNeckOrigin, outfit.neckIndex, out currentNeck)
            && pick(charShirtOrigin, outfit.shirtIndex, out currentShirt)
            && pick(charShoeLeftOrigin, outfit.shoeIndex, out currentShoeLeft)
            && pick(charShoeRightOrigin, outfit.shoeIndex, out currentShoeRight)
            && pick(charPantLeftOrigin, outfit.pantsIndex, out currentPantLeft)
            && pick(charPantRightOrigin, outfit.pantsIndex, out currentPantRight);
    }

    private static bool pick(GameObject? origin, int index, out GameObject? variant)
    {
        variant = child(origin, index);
        return variant != null;
    }

    private static GameObject? child(GameObject? origin, int index) =>
        origin != null && index >= 0 && index < origin.Transform.ChildCount ? origin.Transform.GetChild(index).GameObject : null;

    /// <summary>A colour as the editor holds it: each channel rounded to 8 bits.</summary>
    public static Color eightBit(Color c)
    {
        var ch = MainCosmeticData.ToChannels(c);
        return Color.FromBytes((byte)ch[0], (byte)ch[1], (byte)ch[2], (byte)ch[3]);
    }

    /// <summary>The palette position of the current colour (exact 8-bit match), or −1.</summary>
    public int colorPosition()
    {
        var cur = MainCosmeticData.ToChannels(currentColor);
        for (int i = 0; i < characterColors.Count; i++)
            if (MainCosmeticData.ToChannels(characterColors[i]).AsSpan().SequenceEqual(cur)) return i;
        return -1;
    }

    /// <summary>One step of the stepping rule on n entries from position p (one wrap).</summary>
    public static int step(int p, int value, int n)
    {
        int q = p + value;
        if (q > n - 1) q -= n;
        else if (q < 0) q += n;
        return q;
    }

    public void nextColor(int value)
    {
        if (characterColors.Count == 0) return;
        int q = step(colorPosition(), value, characterColors.Count);
        if (q < 0 || q >= characterColors.Count) return;
        currentColor = eightBit(characterColors[q]);
        updateCharacter();
    }

    public void nextHat(int value) { currentHat = stepVariant(charHatOrigin, value, currentHat); updateCharacter(); }
    public void nextNeck(int value) { currentNeck = stepVariant(charNeckOrigin, value, currentNeck); updateCharacter(); }
    public void nextShirt(int value) { currentShirt = stepVariant(charShirtOrigin, value, currentShirt); updateCharacter(); }

    public void nextShoe(int value)
    {
        currentShoeLeft = stepVariant(charShoeLeftOrigin, value, currentShoeLeft);
        currentShoeRight = stepVariant(charShoeRightOrigin, value, currentShoeRight);
        updateCharacter();
    }

    public void nextPant(int value)
    {
        currentPantLeft = stepVariant(charPantLeftOrigin, value, currentPantLeft);
        currentPantRight = stepVariant(charPantRightOrigin, value, currentPantRight);
        updateCharacter();
    }

    private GameObject? stepVariant(GameObject? origin, int value, GameObject? current)
    {
        if (origin == null) return current;
        var list = new List<GameObject>();
        foreach (var t in origin.Transform.Children) list.Add(t.GameObject);
        int i = getObjectIndex(list, value, current);
        return i >= 0 && i < list.Count ? list[i] : current;
    }

    /// <summary>The position the stepping rule moves <paramref name="currentObject"/> to in the list; −1 for an empty list.</summary>
    public int getObjectIndex(List<GameObject> gameObjects, int value, GameObject? currentObject)
    {
        if (gameObjects.Count == 0) return -1;
        int p = currentObject == null ? -1 : gameObjects.IndexOf(currentObject);
        return step(p, value, gameObjects.Count);
    }

    /// <summary>Shows the current outfit on the model and stores it.</summary>
    public void updateCharacter()
    {
        removePlaceholders();
        if (charMaterial != null)
        {
            charMaterial.Color = currentColor;
            var swatch = colorShow?.GetComponent<Image>();
            if (swatch != null) swatch.Color = charMaterial.Color;
        }
        showOnly(charHatOrigin, currentHat);
        showOnly(charNeckOrigin, currentNeck);
        showOnly(charShirtOrigin, currentShirt);
        showOnly(charShoeLeftOrigin, currentShoeLeft);
        showOnly(charShoeRightOrigin, currentShoeRight);
        showOnly(charPantLeftOrigin, currentPantLeft);
        showOnly(charPantRightOrigin, currentPantRight);
        showNames();
        SaveData();
    }

    private void removePlaceholders()
    {
        Context.Destroy(charHat); charHat = null;
        Context.Destroy(charNeck); charNeck = null;
        Context.Destroy(charShirt); charShirt = null;
        Context.Destroy(charShoeLeft); charShoeLeft = null;
        Context.Destroy(charShoeRight); charShoeRight = null;
        Context.Destroy(charPantLeft); charPantLeft = null;
        Context.Destroy(charPantRight); charPantRight = null;
    }

    // variants are matched by name, so a holder may hold look-alike copies
    private static void showOnly(GameObject? origin, GameObject? current)
    {
        if (origin == null) return;
        foreach (var t in origin.Transform.Children)
            t.GameObject.SetActive(current != null && t.GameObject.Name == current.Name);
    }

    private void showNames()
    {
        int c = colorPosition();
        if (colorName != null) colorName.Value = c >= 0 && c < OutfitNames.Colors.Length ? OutfitNames.Colors[c] : "";
        if (hatName != null) hatName.Value = OutfitNames.Of(currentHat);
        if (neckName != null) neckName.Value = OutfitNames.Of(currentNeck);
        if (shirtName != null) shirtName.Value = OutfitNames.Of(currentShirt);
        if (shoeName != null) shoeName.Value = OutfitNames.Of(currentShoeLeft);
        if (pantName != null) pantName.Value = OutfitNames.Of(currentPantLeft);
    }

    /// <summary>Commits the outfit the editor shows to the slot in play and writes the file.</summary>
    public void SaveData()
    {
        var outfit = new MainCosmeticData(this);
        CareerLedger.SetOutfit(outfit);
        Context.Log.Write($"Outfit saved: colour {outfit.colorIndex}, hat {outfit.hatIndex}, neck {outfit.neckIndex}, shirt {outfit.shirtIndex}, shoes {outfit.shoeIndex}, pants {outfit.pantsIndex}");
    }
}
