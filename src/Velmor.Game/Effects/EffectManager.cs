using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Config;
using Velmor.Game.Play;

namespace Velmor.Game.Effects;

/// <summary>
/// The particle effects that belong to no ball or stage. Frequent ones (hits, splashes, jumps,
/// upgrades, confetti) are single systems moved to where they are needed and replayed; their
/// particles live in world space, so a replay elsewhere leaves the last one to finish. Coin
/// bursts and appearance puffs come from pools of copies made with the scene, each going back to
/// its pool when its particles have played out, so a hit, a sink or a coin makes no new objects;
/// the floating coin numbers come from a pool on the effect canvas.
/// </summary>
public sealed partial class EffectManager : SingletonComponent<EffectManager>
{
    public const string CoinBurstTemplate = "Prefabs/Effect/EffectGold";
    public const string CoinNumberTemplate = "Prefabs/Effect/EffectGoldNumber";
    public const string CoinNumberTextPath = "Root/TextGoldNumber";
    public const string AppearTemplate = "Prefabs/Effect/EffectAppear";

    // Height of the collision spark above the stage: the balls' middle.
    private const float CollisionZ = -0.6f;

    public GameObject? rootPool;
    public CharacterConfigData? config;
    public ParticleSystem? effConfetti;
    public CameraShake? cameraShake;
    public ParticleSystem? effCollisionLight;
    public ParticleSystem? effCollisionStrong;
    public ParticleSystem? effSplash;
    public ParticleSystem? effJump;
    /// <summary>The appearance puff's template; its copies are kept in <see cref="poolAppear"/>.</summary>
    public string? prefabEffectAppear = AppearTemplate;
    public ParticleSystem? effBlowUp;
    public ParticleSystem? effKingAppear;
    public ParticleSystem? effWaterSoaked;
    public ParticleSystem? effUpgradeAtk;
    public ParticleSystem? effUpgradeDef;
    public ParticleSystem? effUpgradeCoin;
    public ParticleSystem? recordEffectUpgrade;
    public string? prefabEffectGoldNumber = CoinNumberTemplate;
    public float screenWidth = 512f;
    public float screenScale = 1f;
    public Camera? cam;

    /// <summary>The canvas the floating coin numbers are drawn on, and their pool on it.</summary>
    public Canvas? canvasEffect;
    public PoolEffect? poolNumbers;

    /// <summary>The copies of the small, medium and large coin bursts, and of the appearance puff.</summary>
    public PoolEffect? poolCoinBurstS;
    public PoolEffect? poolCoinBurstM;
    public PoolEffect? poolCoinBurstL;
    public PoolEffect? poolAppear;

    private PoolEffect?[] _pools = [];

    /// <summary>The current player's ball, handed over by the character controller that draws it; none between stages.</summary>
    public Transform? playerTransform;
    public IReferee? referee;
    public SoundManager? sound;

    protected override void Awake()
    {
        base.Awake();
        Log.ErrorIfNull(rootPool, fullStop: true);
        Log.ErrorIfNull(config, fullStop: true);
        Log.ErrorIfNull(effConfetti, fullStop: true);
        Log.ErrorIfNull(effCollisionLight, fullStop: true);
        Log.ErrorIfNull(effCollisionStrong, fullStop: true);
        Log.ErrorIfNull(effSplash, fullStop: true);
        Log.ErrorIfNull(effJump, fullStop: true);
        Log.ErrorIfNull(prefabEffectAppear, fullStop: true);
        Log.ErrorIfNull(effBlowUp, fullStop: true);
        Log.ErrorIfNull(effKingAppear, fullStop: true);
        Log.ErrorIfNull(effWaterSoaked, fullStop: true);
        Log.ErrorIfNull(effUpgradeAtk, fullStop: true);
        Log.ErrorIfNull(effUpgradeDef, fullStop: true);
        Log.ErrorIfNull(effUpgradeCoin, fullStop: true);
        Log.ErrorIfNull(poolCoinBurstS, fullStop: true);
        Log.ErrorIfNull(poolCoinBurstM, fullStop: true);
        Log.ErrorIfNull(poolCoinBurstL, fullStop: true);
        Log.ErrorIfNull(poolAppear, fullStop: true);
        _pools = [poolNumbers, poolCoinBurstS, poolCoinBurstM, poolCoinBurstL, poolAppear];
        foreach (var pool in _pools) pool?.OnAwake();
    }

    protected override void Start()
    {
        cam = RenderWorld.Of(Runtime).MainCamera;
        MeasureScreen();
        OnReset();
        PresizeNumbers();
    }

    /// <summary>Puts every pooled effect back in its pool and stops and clears every reused one.</summary>
    public void OnReset()
    {
        foreach (var pool in _pools) pool?.OnReset();
        foreach (var fx in (ReadOnlySpan<ParticleSystem?>)[effCollisionLight, effCollisionStrong, effUpgradeAtk, effUpgradeDef,
                     effUpgradeCoin, effSplash, effConfetti, effJump, effBlowUp])
        {
            Hide(fx);
        }
    }

    /// <summary>The stage-clear confetti, with its sound.</summary>
    public void ShowEffectConfetti()
    {
        sound?.PlaySound(SoundType.IN_08);
        Show(effConfetti);
    }

    /// <summary>Sparks where two things met: the strong ones above the configured magnitude, else the light ones.</summary>
    public void ShowEffectCollision(Vector3 point, float magnitude)
    {
        var fx = IsStrongHit(magnitude) ? effCollisionStrong : effCollisionLight;
        if (fx is null) return;
        fx.Transform.Position = new Vector3(point.X, point.Y, CollisionZ);
        Show(fx);
    }

    /// <summary>True when a hit at <paramref name="magnitude"/> (relative speed) is a hard one: the big sparks, the long hold and shake.</summary>
    public bool IsStrongHit(float magnitude) => magnitude > (config?.effectStrongMagnitude ?? float.MaxValue);

    /// <summary>Shakes the camera for a hit between balls, harder for a hard one.</summary>
    public void ShakeCamera(bool strong)
    {
        var shake = cameraShake ??= RenderWorld.Of(Runtime).MainCamera?.GetComponent<CameraShake>();
        if (strong) shake?.ShakeStrong();
        else shake?.ShakeLight();
    }

    /// <summary>A splash on the water where <paramref name="target"/> went in, as big as the ball, with its sound.</summary>
    public void ShowEffectWaterSplash(GameObject? target)
    {
        if (target is null || effSplash is null) return;
        var position = target.Transform.Position;
        effSplash.Transform.Position = new Vector3(position.X, position.Y, GeneralConstants.WaterZ);
        effSplash.Transform.LocalScale = target.Transform.LocalScale;
        sound?.PlaySoundAt(SoundType.IN_04, position);
        Show(effSplash);
    }

    /// <summary>Dust on the ground under <paramref name="target"/>, as big as it is.</summary>
    public void ShowEffectJump(GameObject? target)
    {
        if (target is null || effJump is null) return;
        var position = target.Transform.Position;
        var holder = effJump.Transform.Parent ?? effJump.Transform;
        holder.Position = new Vector3(position.X, position.Y, 0f);
        effJump.Transform.LocalScale = target.Transform.LossyScale;
        Show(effJump);
    }

    /// <summary>A puff of its own on <paramref name="target"/>, which goes back to its pool when done.</summary>
    public void ShowEffectAppear(GameObject? target)
    {
        if (target is null) return;
        var copy = poolAppear?.GetOne();
        if (copy is null) return;
        copy.Transform.SetParent(target.Transform, worldPositionStays: false);
        copy.Transform.LocalPosition = Vector3.Zero;
        Replay(copy);
    }

    public void ShowEffectBlowUp(Vector3 point) => ShowAt(effBlowUp, point, activate: false);

    public void ShowEffectKingAppear(Vector3 point) => ShowAt(effKingAppear, point, activate: true);

    public void ShowEffectWaterSoaked(Vector3 point) => ShowAt(effWaterSoaked, point, activate: true);

    /// <summary>
    /// The burst of an upgrade (0 attack, 1 defence, 2 coins) around the player's ball; the one
    /// shown before gets its colour refreshed so it fades out rather than stopping dead.
    /// </summary>
    public void ShowEffectUpgrade(int inx)
    {
        var player = playerTransform;
        if (player is null)
        {
            Log.Warning("target is null!");
            return;
        }
        var fx = inx switch { 2 => effUpgradeCoin, 1 => effUpgradeDef, _ => effUpgradeAtk };
        recordEffectUpgrade?.GetComponent<ParticlesColor>()?.RefreshColor();
        recordEffectUpgrade = fx;
        if (fx is null) return;
        var at = player.Position;
        fx.Transform.Position = new Vector3(at.X, at.Y, fx.Transform.Position.Z);
        sound?.PlaySound(SoundType.IN_07);
        Show(fx);
    }

    // The window can be resized at any time, so the canvas's size is read again before each use.
    private void MeasureScreen()
    {
        if (canvasEffect is null) return;
        screenScale = canvasEffect.ScaleFactor;
        screenWidth = canvasEffect.ScreenSize.X;
    }

    private static void ShowAt(ParticleSystem? fx, Vector3 point, bool activate)
    {
        if (fx is null) return;
        fx.Transform.Position = point;
        if (activate) fx.GameObject.SetActive(true);
        Show(fx);
    }

    private static void Show(ParticleSystem? fx) => fx?.Play(withChildren: true);

    // A pooled copy starts clean: the particles of its last use are cleared before it plays again.
    private static void Replay(GameObject copy)
    {
        copy.SetActive(true);
        copy.GetComponent<SelfDestroyingEffect>()?.Replay();
    }

    private static void Hide(ParticleSystem? fx)
    {
        if (fx is null) return;
        fx.Stop(withChildren: true, clear: true);
    }
}
