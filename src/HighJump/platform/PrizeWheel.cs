using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The prize-wheel control: a drawn wheel of equal pieces under a pointer at the top. A spin picks a piece with
/// probability proportional to its chance (chance 0 never), turns the wheel to it with an easing over
/// <see cref="SpinDuration"/>, calls <see cref="OnSpinStart"/> as it begins and <see cref="OnSpinEnd"/> with the
/// piece when it stops. A spin asked for while the wheel turns is ignored.
/// </summary>
public class PrizeWheel : Behaviour
{
    /// <summary>The pieces clockwise from the top.</summary>
    public List<PrizeWheelPiece> Pieces = new();
    /// <summary>Seconds from the start of a spin to the stop.</summary>
    public float SpinDuration = 6f;
    /// <summary>Whole turns the wheel makes before it settles on the piece.</summary>
    public int SpinTurns = 6;
    /// <summary>The turning picture (its sprite is painted from the pieces).</summary>
    public Image? Face;
    /// <summary>Called when a spin begins.</summary>
    public Action? OnSpinStart;
    /// <summary>Called with the chosen piece when a spin stops.</summary>
    public Action<PrizeWheelPiece>? OnSpinEnd;

    private float angle, fromAngle, toAngle, elapsed;
    private PrizeWheelPiece? chosen;
    private string paintedKey = "";
    private Task<Sprite>? painting;

    /// <summary>True from the start of a spin until it stops.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The wheel's clockwise turn in degrees, 0 to 360.</summary>
    public float Angle => angle;

    /// <summary>The piece under the pointer at the wheel's current turn, or null without pieces.</summary>
    public PrizeWheelPiece? PieceAtPointer()
    {
        if (Pieces.Count == 0) return null;
        float seg = 360f / Pieces.Count;
        // piece i's middle sits at i·seg clockwise from the top of the picture; turning by a brings it to i·seg + a
        float atTop = Wrap(-angle + seg / 2f);
        return Pieces[Math.Min(Pieces.Count - 1, (int)(atTop / seg))];
    }

    /// <summary>Starts a spin; ignored while spinning or when no piece can be picked.</summary>
    public void Spin()
    {
        if (IsSpinning) return;
        for (int i = 0; i < Pieces.Count; i++) Pieces[i].Index = i;
        int pick = Pick(Pieces, Context.Random.Value);
        if (pick < 0)
        {
            Context.Log.Write("ERROR : the prize wheel has no piece that can be won");
            return;
        }
        chosen = Pieces[pick];
        float seg = 360f / Pieces.Count;
        // stop somewhere inside the piece, clear of its edges, so the pointer plainly rests on it
        float inside = (Context.Random.Value - 0.5f) * seg * 0.7f;
        float rest = Wrap(-(pick * seg) + inside);
        fromAngle = angle;
        toAngle = angle + 360f * Math.Max(0, SpinTurns) + Wrap(rest - angle);
        elapsed = 0;
        IsSpinning = true;
        OnSpinStart?.Invoke();
        if (SpinDuration <= 0) Finish();
    }

    /// <summary>
    /// The index a uniform number in [0, 1] picks, each piece with probability chance / total; pieces with no chance
    /// (0, negative or not a number) are never picked. −1 when no piece has a chance.
    /// </summary>
    public static int Pick(IReadOnlyList<PrizeWheelPiece> pieces, float roll)
    {
        double total = 0;
        foreach (var p in pieces) total += Weight(p);
        if (total <= 0) return -1;
        double at = Math.Clamp(roll, 0f, 1f) * total, run = 0;
        int last = -1;
        for (int i = 0; i < pieces.Count; i++)
        {
            double w = Weight(pieces[i]);
            if (w <= 0) continue;
            last = i;
            run += w;
            if (at < run) return i;
        }
        return last; // a roll of exactly 1
    }

    private static double Weight(PrizeWheelPiece p) => float.IsFinite(p.Chance) && p.Chance > 0 ? p.Chance : 0;

    protected override void Update()
    {
        UpdateFace();
        if (!IsSpinning) return;
        elapsed += Context.Time.DeltaTime;
        float t = Math.Clamp(elapsed / SpinDuration, 0f, 1f);
        // ease out: fast at first, slowing smoothly into the stop
        float k = 1f - MathF.Pow(1f - t, 3f);
        angle = fromAngle + (toAngle - fromAngle) * k;
        if (t >= 1f) Finish();
        if (Face != null) Face.Rotation = angle;
    }

    private void Finish()
    {
        angle = Wrap(toAngle);
        if (Face != null) Face.Rotation = angle;
        IsSpinning = false;
        var piece = chosen!;
        chosen = null;
        OnSpinEnd?.Invoke(piece);
    }

    // The face is painted off the main thread whenever the pieces' look changes, and swapped in when ready.
    private void UpdateFace()
    {
        if (Face == null) return;
        // nothing is drawn until the face is painted (a bare image would show as a plain square)
        Face.Enabled = Face.Sprite != null;
        if (painting is { IsCompleted: true })
        {
            if (painting.IsCompletedSuccessfully) { Face.Sprite = painting.Result; Face.Enabled = true; }
            else Context.Log.Write("ERROR : prize wheel picture: " + painting.Exception?.GetBaseException().Message);
            painting = null;
        }
        string key = WheelArt.Key(Pieces);
        if (key == paintedKey) return;
        paintedKey = key;
        painting = WheelArt.FaceAsync(Pieces);
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }
}
