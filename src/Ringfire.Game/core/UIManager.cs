using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The match's coin ledger and counter: credits and purchases go through it into both the counter and the
/// profile, and every credit is announced through <see cref="OnEnemyDeath"/>.
/// </summary>
public class UIManager : Component
{
    const float ShopButtonDelay = 3f;

    public static UIManager? instance;
    public event Action<int>? OnEnemyDeath;
    public int oldcoin;
    public Player? _player;
    public TextLabel? countertext;
    public float timer;
    public int coin = 5000;
    public Entity? shopbutton;

    protected override void OnCreate()
    {
        _player = FindFirst<Player>();
        shopbutton?.SetActive(false);
        StartSequence(reactiveshopbutton());
        instance = this;
        if (_player is not null) writecurrency(_player.mystats);
    }

    /// <summary>Credits coins; nothing happens once the match is over.</summary>
    public void UpdateScore(int score)
    {
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons) return;
        coin = Saturating.Add(coin, score);
        if (_player is not null) _player.mystats.currentcoins = Saturating.Add(_player.mystats.currentcoins, score);
        OnEnemyDeath?.Invoke(score);
        ShowCoin();
    }

    /// <summary>Debits a purchase; the caller has checked that it is affordable.</summary>
    public void boughtitem(int cost)
    {
        coin = Saturating.Sub(coin, cost);
        if (_player is not null) _player.mystats.currentcoins = Saturating.Sub(_player.mystats.currentcoins, cost);
        if (coin < 0) coin = 0;
        ShowCoin();
    }

    /// <summary>Called when a timed item starts; it does nothing.</summary>
    public void OnTimeOutBegin(Item2 item) { }

    public void writecurrency(Stats mystats)
    {
        coin = mystats.currentcoins;
        ShowCoin();
    }

    void ShowCoin()
    {
        if (countertext is not null) countertext.Text = TextFormat.Int(coin);
    }

    IEnumerator<Wait> reactiveshopbutton()
    {
        yield return Wait.Seconds(ShopButtonDelay);
        shopbutton?.SetActive(true);
    }
}
