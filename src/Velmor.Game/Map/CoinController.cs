using System.Numerics;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Config;
using Velmor.Game.Effects;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Map;

/// <summary>
/// One bonus coin. It spins in step with every other coin; when the player's ball touches it
/// during play it flies to the ball along the magnet curve and pays once, then fades and its
/// root is destroyed. The coin's visual is this object; <see cref="rootCoin"/> is what moves.
/// </summary>
public sealed class CoinController : Component
{
    public const string StateStart = "CoinStart";
    public const string StateFadeOut = "FadeOut";

    public IPlayPhase? gameState;
    public IReferee? referee;
    public UpgradeManager? upgrade;
    public SoundManager? gameSound;

    /// <summary>Shows the coin's "+N" where it was picked up.</summary>
    public EffectManager? gameEffect;
    public Animator? anim;
    public Collider2D? col;
    public Renderer? rend;
    public MapConfigData? config;
    public AudioSource? coinGetSFX;
    public GameObject? target;
    public GameObject? rootCoin;
    public float magnetDuring = 1f;
    public float magnetTimer;
    public bool flagMagnet;
    public Vector3 effectStartPosition;
    public bool flagDestroying;

    private MapConfigData Config => config ?? DefaultConfig;

    private static readonly MapConfigData DefaultConfig = new();

    protected override void Awake()
    {
        coinGetSFX = GameObject.GetComponentInChildren<AudioSource>(true);
        rend = GameObject.GetComponentInChildren<Renderer>(true);
        col = GetComponent<Collider2D>();
        anim = GetComponent<Animator>();
        rootCoin = Transform.Parent?.GameObject ?? GameObject;
    }

    protected override void Start()
    {
        if (rend is not null) rend.Visible = true;
        if (col is not null) col.Enabled = true;
    }

    /// <summary>Called when the stage shows the coin: lines its spin up with every other coin and pops it in.</summary>
    public void ResetRotate()
    {
        var steps = Time.Time / Time.FixedDeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Config.coinSpinAngle * steps * MathF.PI / 180f);
        if (anim is null) return;
        anim.Enabled = true;
        if (anim.HasState(StateStart)) anim.Play(StateStart);
    }

    protected override void FixedUpdate()
    {
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Config.coinSpinAngle * MathF.PI / 180f);
        if (!flagMagnet || target is null || rootCoin is null) return;
        if (magnetTimer >= magnetDuring)
        {
            flagMagnet = false;
            DestroyCoin();
            return;
        }
        magnetTimer += Time.DeltaTime;
        var a = Math.Clamp(Config.EvaluateCoinMagnet(Math.Clamp(magnetTimer / magnetDuring, 0f, 1f)), 0f, 1f);
        rootCoin.Transform.Position = Vector3.Lerp(rootCoin.Transform.Position, target.Transform.Position, a);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var ball = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!ball.CompareTag("Player") || gameState?.IsPlay != true) return;
        target = ball;
        MagnetAndDestroy();
    }

    /// <summary>Starts the flight to <see cref="target"/>; a coin already flying is left alone.</summary>
    public void MagnetAndDestroy()
    {
        if (flagMagnet || flagDestroying) return;
        flagMagnet = true;
        if (col is not null) col.Enabled = false;
        magnetTimer = 0f;
        magnetDuring = Config.coinMagnetTimeInterval;
        effectStartPosition = (rootCoin ?? GameObject).Transform.Position;
    }

    /// <summary>Pays the coin once, fades it and removes its root a little later.</summary>
    public void DestroyCoin()
    {
        if (flagDestroying) return;
        flagDestroying = true;
        if (col is not null) col.Enabled = false;
        var coins = upgrade?.GetCoins(GeneralConstants.BonusCoinRegularPrice) ?? GeneralConstants.BonusCoinRegularPrice;
        referee?.OnBonusCoinGet(coins);
        var sound = gameSound;
        var position = Transform.Position;
        if (coinGetSFX is not null && sound is not null)
        {
            coinGetSFX.Pan = sound.PanAt(position);
            sound.PlaySound(sound.GetAudioClip(SoundType.IN_06), coinGetSFX, false);
        }
        else sound?.PlaySoundAt(SoundType.IN_06, position);
        if (anim is not null && anim.HasState(StateFadeOut))
        {
            anim.Enabled = true;
            anim.Play(StateFadeOut);
        }
        gameEffect?.CreateCoinNumber(GameObject, effectStartPosition, coins, 0f);
        Scene.Tweens.DelayedCall(0.75f, this, static coin =>
        {
            if (coin.rend is not null && !coin.rend.GameObject.IsDestroyed) coin.rend.Visible = false;
            var root = coin.rootCoin ?? coin.GameObject;
            if (!root.IsDestroyed) coin.Scene.Destroy(root, 0.1f);
        }).SetTarget(this);
    }

    protected override void OnDestroy() => Scene.Tweens.Kill(this);
}
