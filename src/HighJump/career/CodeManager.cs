using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The reward-code box: a valid code not yet used on this installation pays its coins to the athlete in play.
/// Used codes are kept for the whole installation, in the save file's root.
/// </summary>
public class CodeManager : Behaviour
{
    /// <summary>The valid codes, lower case.</summary>
    public List<string> codes = new();
    /// <summary>The coins of the code at the same position.</summary>
    public List<int> values = new();
    /// <summary>The text box the code is typed in.</summary>
    public InputField? codeBox;
    /// <summary>The result panel; its child 1 is the text.</summary>
    public GameObject? infomationMessage;

    private bool boxHadFocus;

    protected override void Update()
    {
        // Enter in the box submits (the box itself ends the edit on Enter, a frame's input earlier)
        var input = Context.Input;
        bool shown = infomationMessage != null && infomationMessage.ActiveSelf;
        if (codeBox != null)
        {
            if (boxHadFocus && !codeBox.IsFocused && input.GetKeyDownRaw(Key.Enter)) checkCode();
            // Enter or Esc outside the box closes the answer
            else if (shown && !boxHadFocus && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))) closeMessage();
            boxHadFocus = codeBox.IsFocused;
        }
    }

    /// <summary>The submit action: checks the typed code, pays a new valid one, and says what happened.</summary>
    public void checkCode()
    {
        // lower-cased, and without the spaces around it (a pasted code often brings one)
        string code = (codeBox?.Value ?? "").Trim().ToLowerInvariant();
        if (PublicData.claimedCodes == null)
        {
            PublicData.claimedCodes = Array.Empty<string>();
            SaveSystem.SavePlayer();
        }
        infomationMessage?.SetActive(true);
        string message;
        if (Array.IndexOf(PublicData.claimedCodes, code) >= 0) message = "This code was already used";
        else
        {
            int i = codes.IndexOf(code);
            var slot = PublicData.getCurrentSave();
            if (i < 0 || i >= values.Count) message = "That is not a valid code";
            else if (slot == null)
            {
                // nobody to pay: keep the code for an athlete
                message = "Choose an athlete first";
                Context.Log.Write("ERROR : reward code with no slot in play");
            }
            else
            {
                message = string.Format(CultureInfo.InvariantCulture, "You have claimed {0} coins", values[i]);
                CareerLedger.RedeemCode(code, values[i]);
                CoinCounter.Refresh(Context);
            }
        }
        var label = infomationMessage != null && infomationMessage.Transform.ChildCount > 1
            ? infomationMessage.Transform.GetChild(1).GameObject.GetComponent<Text>() : null;
        if (label != null) label.Value = message;
        Context.Log.Write("Reward code: " + message);
        codeBox?.SetTextWithoutNotify("");
    }

    /// <summary>Hides the result panel.</summary>
    public void closeMessage() => infomationMessage?.SetActive(false);
}
