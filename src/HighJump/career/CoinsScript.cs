using HighJump.Engine;

namespace HighJump;

/// <summary>The small coin counter: the coins of the slot in play beside a spinning coin that bobs when the amount changes.</summary>
public class CoinsScript : Behaviour
{
    /// <summary>Shows the amount.</summary>
    public Text? coinsText;
    /// <summary>The coin icon; its animator has the state "CoinBob".</summary>
    public GameObject? coin;

    protected override void Start() => updateCoins();

    /// <summary>Shows the coins of the slot in play (0 without one) and bobs the coin, except on the hub.</summary>
    public void updateCoins()
    {
        long coins = PublicData.getCurrentSave()?.characterInfo?.coins ?? 0;
        if (coinsText != null) coinsText.Value = PublicData.toSimpleNum(ShownValues.Shown(coins))[0];
        if (Context.Scenes.ActiveSceneName == SceneNames.TaskMenu) return;
        coin?.GetComponent<Animator>()?.Play("CoinBob", 0, 0f);
    }

    private static readonly System.Numerics.Quaternion CoinTurn = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 3f * MathF.PI / 180f);

    protected override void FixedUpdate()
    {
        if (coin != null) coin.Transform.LocalRotation *= CoinTurn;
    }
}
