using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.Routines;
using Velmor.Engine.Tweening;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Looks;

namespace Velmor.Game.Map;

/// <summary>
/// The surroundings that follow the current stage: boss fog, water and music, the battle theme
/// of the king battle, the snow of ice stages, the guide lines and landmarks of the path choice,
/// the camera point, and the developer wind and drag switches.
/// </summary>
public sealed partial class StageController
{
    public const string RoutineMusicBattle = "CrossFadeMusicBattle";
    public const string RoutineMusicMain = "CrossFadeMusicMain";

    public Animator? animFog;
    public Animator? animWater;
    public string TagBossStart = "BossStart";
    public string TagBossEnd = "BossEnd";
    public string TagBossDefault = "Default";
    public Text? textDebugArea;
    public string fmtDebugArea = "{0}";

    /// <summary>True while the battle theme is the current music.</summary>
    public bool useBattleMusic;

    public bool IsFadeMusic => useBattleMusic;

    /// <summary>Raised when a developer shape switch replaced the current stage body (old, new).</summary>
    public event Action<GameObject, GameObject>? ActionStageBodyReplaced;

    /// <summary>Called on every stage refresh: hides the guide lines and sets the boss surroundings up.</summary>
    public void OnReset()
    {
        ShowDotLine(false);
        ShowBossStageEffect(IsBossStage(), true);
    }

    /// <summary>The title screen shows: snow on ice, and the main theme unless the battle theme plays.</summary>
    public void OnTitle()
    {
        NowSceneStage?.ShowEffect(IsGroundIce);
        if (!useBattleMusic) gameSound?.PlayMusic(MusicType.KK_01, true);
    }

    /// <summary>The play screen shows.</summary>
    public void OnBattleStart()
    {
        if (IsKingBattle) ShowKingBattleEffect(true);
    }

    /// <summary>The stage is cleared, or the game is reset after game over.</summary>
    public void OnBattleEnd()
    {
        if (IsKingBattle) ShowKingBattleEffect(false);
        ShowBossStageEffect(IsBossStage(), false);
    }

    /// <summary>
    /// On a boss stage, brings the fog in (<paramref name="start"/>) or lifts it, and cross-fades
    /// to the battle or back to the main theme; off a boss stage, clears the fog and calms the
    /// water without touching the music.
    /// </summary>
    public void ShowBossStageEffect(bool onoff, bool start)
    {
        if (onoff)
        {
            animFog?.GameObject.SetActive(true);
            var state = start ? TagBossStart : TagBossEnd;
            PlayState(animFog, state);
            PlayState(animWater, state);
            StartMusicRoutine(start);
            return;
        }
        animFog?.GameObject.SetActive(false);
        PlayState(animWater, TagBossDefault);
    }

    public void ShowKingBattleEffect(bool start) => StartMusicRoutine(start);

    /// <summary>Shows (or hides) every stage's guide lines as the path choice needs them.</summary>
    public void ShowDotLine(bool onoff)
    {
        var stages = Layout.ListStages;
        for (var i = 0; i < stages.Count; i++)
        {
            if (GetBody(stages[i]) is not { } body) continue;
            // Hiding needs no plan: it happens at every wave, and planning looks the forks up.
            if (!onoff)
            {
                body.ShowDotLine(false, false, false, Vector3.Zero, Vector3.Zero);
                continue;
            }
            var plan = Layout.PlanDotLine(stages[i], onoff);
            body.ShowDotLine(plan.Show, plan.UseCenter, plan.UseOneSide, plan.Point1, plan.Point2);
        }
    }

    public void FadeDotLine(bool onoff)
    {
        foreach (var body in listStages) body.FadeDotLine(onoff);
    }

    /// <summary>
    /// Shows or closes the landmarks of every stage ahead; the current stage's landmark is hidden
    /// at once, and on showing, its obstacles stop colliding (the player leaves it next).
    /// </summary>
    public void ShowLandmark(bool onoff)
    {
        var current = NowSceneStage;
        foreach (var body in listStages)
        {
            if (body == current) continue;
            body.ShowLandmark(onoff, true);
        }
        if (current is null) return;
        current.ShowLandmark(false, false);
        if (onoff) current.DisableObstaclesCollider();
    }

    /// <summary>Puts the stage area at <paramref name="p"/> in the stage plane.</summary>
    public void SetCenterPosition(Vector3 p)
    {
        if (rootArea is not null) rootArea.Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Moves the camera point to <paramref name="p"/>: eased over <paramref name="dt"/> seconds, or at once.</summary>
    public void TweenTraceStage(Vector3 p, float dt)
    {
        if (traceStage is null) return;
        var trace = traceStage.Transform;
        Scene.Tweens.Kill(trace);
        var to = new Vector3(p.X, p.Y, 0);
        if (dt > 0) Scene.Tweens.Move(trace, to, dt).SetEase(Ease.InOutSine);
        else trace.Position = to;
    }

    /// <summary>Hides the wind indicator.</summary>
    public void ResetWind() => windDirection?.SetActive(false);

    /// <summary>Developer switch: wind on or off, blowing a new random way each time.</summary>
    public void DebugTriggerWind()
    {
        flagWind = !flagWind;
        var angle = Runtime.Random.Range(0f, 360f);
        if (areaWind is not null)
        {
            areaWind.ForceVariation = flagWind ? windFactor : 0f;
            areaWind.ForceAngle = angle;
            areaWind.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        if (windDirection is null) return;
        windDirection.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        windDirection.SetActive(flagWind);
    }

    /// <summary>Developer switch: adds <paramref name="extra"/> to the stage drag (never below 0).</summary>
    public void DebugAreaDrag(float extra)
    {
        if (areaDamping is null) return;
        areaDamping.Drag = Math.Max(0f, areaDamping.Drag + extra);
        ShowDebugArea();
    }

    /// <summary>
    /// Developer switch: gives the current stage the ground of row <paramref name="p"/> of the
    /// drop-down (2 sand, 3 ice, anything else default) with its texture and surface.
    /// </summary>
    public void DebugStageGround(int p)
    {
        var body = NowSceneStage;
        if (body?.stageData is not { } data) return;
        data.ground = p == 3 ? StageGrounds.Ice : p == 2 ? StageGrounds.Sand : StageGrounds.Default;
        if (_dictStageGround.TryGetValue(data.ground, out var ground)) SetupGround(body.stage, ground);
        SetStageMaterial(body.stage, StageLooks.SurfaceMaterial(p == 3 ? config.stageMaterialNormalIce : config.stageMaterialNormal));
        RefreshAreaDrag();
    }

    /// <summary>
    /// Developer switch: rebuilds the current stage body in another shape in the same place,
    /// moving its obstacles over; the old body goes a moment later.
    /// </summary>
    public void DebugStageType(string shape)
    {
        var current = NowSceneStage;
        if (current?.stageData is not { } data || Layout.NowSceneStage is not { } record) return;
        var old = current.stage;
        data.shape = shape;
        var body = CreateStageObject(data);
        body.Name = old.Name;
        body.Transform.Position = old.Transform.Position;
        body.Transform.Rotation = old.Transform.Rotation;
        body.Transform.LocalScale = old.Transform.LocalScale;
        if (old.Transform.Parent is { } parent)
        {
            body.Transform.SetSiblingIndex(parent.Children.ToList().IndexOf(old.Transform));
        }
        if (current.obstacles is { } obstacles) obstacles.Transform.SetParent(body.Transform, worldPositionStays: false);
        var replacement = new SceneStage(record, body, config);
        replacement.listObstacle.AddRange(current.listObstacle);
        replacement.SetReceiveShadows(true);
        _bodies[record] = replacement;
        ActionStageBodyReplaced?.Invoke(old, body);
        old.SetActive(false);
        Scene.Destroy(old, 0.1f);
    }

    private void ShowDebugArea()
    {
        if (textDebugArea is null || areaDamping is null) return;
        textDebugArea.Content = string.Format(CultureInfo.InvariantCulture, fmtDebugArea, areaDamping.Drag);
    }

    private void StartMusicRoutine(bool battle)
    {
        if (battle) StartRoutine(RoutineMusicBattle, CrossFadeMusicBattle());
        else StartRoutine(RoutineMusicMain, CrossFadeMusicMain());
    }

    private static void PlayState(Animator? animator, string state)
    {
        if (animator is not null && animator.HasState(state)) animator.Play(state);
    }

    /// <summary>Main theme out, a frame of silence, battle theme in.</summary>
    private IEnumerator CrossFadeMusicBattle()
    {
        if (useBattleMusic) yield break;
        yield return CrossFade(MusicType.KK_01, MusicType.KK_02);
        useBattleMusic = true;
    }

    /// <summary>Battle theme out, a frame of silence, main theme in.</summary>
    private IEnumerator CrossFadeMusicMain()
    {
        if (!useBattleMusic) yield break;
        yield return CrossFade(MusicType.KK_02, MusicType.KK_01);
        useBattleMusic = false;
    }

    private IEnumerator CrossFade(MusicType from, MusicType to)
    {
        var sound = gameSound;
        var dt = sound?.MusicCrossFadeTimeInterval ?? 1f;
        sound?.MusicVolumeFadeOut(dt, from);
        yield return Wait.Seconds(dt);
        sound?.StopMusic();
        yield return Wait.NextFrame;
        sound?.PlayMusic(to, true);
        sound?.MusicVolumeFadeIn(dt, to);
    }
}
