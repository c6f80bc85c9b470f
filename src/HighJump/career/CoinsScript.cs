using HighJump.Engine;

namespace HighJump;

/// <summary>The coin counter several screens show: the coins of the slot in play beside a spinning coin.</summary>
public sealed class CoinsScript : Behaviour
{
    /// <summary>The label with the amount.</summary>
    public Text? coinsText;
    /// <summary>The coin icon object.</summary>
    public GameObject? coin;

    protected override void Start() => updateCoins();

    /// <summary>Shows the coins of the slot in play with thousands commas; off the hub the coin bobs.</summary>
    public void updateCoins()
    {
        long coins = PublicData.getCurrentSave()?.characterInfo?.coins ?? 0;
        if (coinsText != null) coinsText.Value = PublicData.toSimpleNum(coins)[0];
        if (Context.Scenes.ActiveSceneName != SceneNames.TaskMenu)
        {
            var animator = coin?.GetComponent<Animator>();
            if (animator != null && animator.HasState(0, "CoinBob")) animator.Play("CoinBob", 0, 0f);
        }
    }

    protected override void FixedUpdate()
    {
        if (coin == null) return;
        var e = coin.Transform.LocalEulerAngles;
        coin.Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, e.Z + 3f);
    }
}
