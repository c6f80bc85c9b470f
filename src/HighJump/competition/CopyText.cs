using HighJump.Engine;

namespace HighJump;

/// <summary>Shows another label's text (the cover repeats the requirement over the dimmed card).</summary>
public sealed class CopyText : Behaviour
{
    public Text? source;

    protected override void LateUpdate()
    {
        var t = GetComponent<Text>();
        if (t != null && source != null && t.Value != source.Value) t.Value = source.Value;
    }
}
