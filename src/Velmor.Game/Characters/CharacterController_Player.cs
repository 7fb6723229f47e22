using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using Velmor.Engine.Tweening;
using Velmor.Game.Config;
using Velmor.Game.Effects;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// The player's ball as the flow sees it: drawing it for a stage, moving it and the camera's
/// follow point, double size, the low friction of ice stages, the map-select scale tweens, and
/// stopping, resuming and hiding it.
/// </summary>
public sealed partial class CharacterController
{
    /// <summary>The trail renderer's object inside the trail template.</summary>
    public const string EffectTrailName = "Trail";

    // A first lesson's stage forgives a drag that overshoots: the ball is braked at its edge. The
    // defence gives the same footing, gentler, on every stage.
    private void BrakeAtEdge(GameObject ball, PlayerController player)
    {
        var lesson = stageController?.NowStageData?.IsTutorial ?? false;
        var footing = upgrade?.EdgeBrake ?? 0f;
        if (!lesson && footing <= 0f) return;
        var brake = ball.GetComponent<EdgeBrake>() ?? ball.AddComponent<EdgeBrake>();
        brake.player = player;
        brake.deceleration = lesson ? MathF.Max(EdgeBrake.Deceleration, footing) : footing;
    }

    /// <summary>Makes a new player ball from the current skin on <paramref name="stageObject"/>; the old one goes.</summary>
    public void DrawCharacter(GameObject stageObject)
    {
        recordStage = stageObject;
        DestroyChildren(rootPlayer);
        ClearPlayers();
        // The worn skin's ball, or the default ball when the skin has no template.
        var name = wornSkin?.GetCurrentSkin() ?? prefabVelmor;
        var template = CharacterCatalogue.GetPrefabCharacter(Runtime.Templates, name);
        if (template is null && name != prefabVelmor)
        {
            name = prefabVelmor;
            template = CharacterCatalogue.GetPrefabCharacter(Runtime.Templates, name);
        }
        if (template is null)
        {
            Log.Warning($"prefab is null! {name}");
            return;
        }
        Runtime.Activity.Mark(FrameMarks.Spawn);
        var ball = Scene.Instantiate(template, rootPlayer?.Transform);
        if (ball is null) return;
        AttachSkinDeform(ball, name);
        var player = ball.GetComponent<PlayerController>() ?? ball.AddComponent<PlayerController>();
        Hand(player);
        var mapConfig = stageController?.config;
        var s = flagDoubleSize ? mapConfig?.scaleFactorDoubleSize ?? 1f : 1f;
        ball.Transform.LocalScale = new Vector3(s);
        var stagePosition = stageObject.Transform.Position;
        ball.Transform.Position = new Vector3(stagePosition.X, stagePosition.Y, PlayerConstants.PlayerDefaultZPosition * s);
        ball.Tag = "Player";
        if (prefabTrail is not null && Scene.Instantiate(prefabTrail, ball.Transform) is { } trail)
        {
            playerEffectObject = trail;
            var effectType = flagDoubleSize ? PlayerBallEffect.FireBall : 0;
            (trail.GetComponent<PlayerBallEffect>() ?? trail.AddComponent<PlayerBallEffect>()).Initialize(ball, trail.Transform.Find(EffectTrailName)?.GameObject, effectType);
            trail.SetActive(true);
        }
        if (effectSand is not null && (stageController?.IsGroundSand ?? false)) Scene.Instantiate(effectSand, ball.Transform);
        player.StopMovement();
        player.controllable = true;
        player.flagDoubleCharacterSize = flagDoubleSize;
        player.stageObject = recordStage;
        player.traceTarget = traceTarget;
        BrakeAtEdge(ball, player);
        listPlayer.Add(player);
        if (gameEffect is not null && listPlayer.Count == 1) gameEffect.playerTransform = player.Transform;
        if (player.rigid is { } body)
        {
            body.Drag = PlayerConstants.PlayerSettingLinearDrag;
            if (flagDoubleSize)
            {
                if (mapConfig is not null) player.UpdateOutline(mapConfig.outlineColorDoubleSize);
                player.SetDoubleSize(prefabDoubleSize);
                body.Mass = PlayerConstants.PlayerSettingMass * s;
            }
            else
            {
                body.Mass = PlayerConstants.PlayerSettingMass;
            }
            body.AngularDrag = PlayerConstants.PlayerSettingAngularDrag;
            body.SharedMaterial = config?.ballPhysicsMaterial;
        }
        player.PlayAnimation(SpawnAnimation);
        recordPlayer = ball;
        playerController = player;
    }

    /// <summary>Only the wave changed: the current ball now stands on <paramref name="target"/>.</summary>
    public void SetCharacterNewStage(GameObject? target)
    {
        var player = GetCurrentPlayer();
        if (player is not null) player.stageObject = target;
    }

    public void UpdateStage(GameObject? target) => recordStage = target;

    /// <summary>Puts the ball (tweened over <paramref name="easeTime"/> s, at once when not positive) and the camera's follow point on a stage.</summary>
    public void MoveCharacterToPosition(Vector3 newPosition, float easeTime)
    {
        if (recordPlayer is null) return;
        foreach (var player in listPlayer) player?.StopMovement();
        TweenTracePosition(new Vector3(newPosition.X, newPosition.Y, 0f), easeTime);
        var resting = new Vector3(newPosition.X, newPosition.Y, PlayerConstants.PlayerDefaultZPosition);
        if (easeTime > 0f)
        {
            Scene.Tweens.Kill(recordPlayer.Transform);
            Scene.Tweens.Move(recordPlayer.Transform, resting, easeTime).SetEase(Ease.InOutSine);
        }
        else
        {
            recordPlayer.Transform.Position = resting;
        }
        for (var i = 1; i < listPlayer.Count; i++)
        {
            var direction = Runtime.Random.InsideUnitCircle;
            direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX;
            listPlayer[i].Transform.Position = new Vector3(newPosition.X + direction.X, newPosition.Y + direction.Y, PlayerConstants.PlayerDefaultZPosition);
        }
    }

    /// <summary>Moves the camera's follow point, tweened over <paramref name="dt"/> s or at once.</summary>
    public void TweenTracePosition(Vector3 worldPoint, float dt)
    {
        if (traceTarget is null) return;
        Scene.Tweens.Kill(traceTarget.Transform);
        var target = new Vector3(worldPoint.X, worldPoint.Y, 0f);
        if (dt > 0f) Scene.Tweens.Move(traceTarget.Transform, target, dt).SetEase(Ease.InOutSine);
        else traceTarget.Transform.Position = target;
    }

    public void SetDoubleCharacterSize(bool onoff) => flagDoubleSize = onoff;

    /// <summary>Switches the ice stages' low friction and refreshes every ball.</summary>
    public void SetLowFriction(bool onoff)
    {
        useLowFriction = onoff;
        if (textDebugFriction is not null) textDebugFriction.Content = string.Format(fmtDebugFriction, onoff);
        foreach (var player in listPlayer)
        {
            if (player is not null) UpdateFriction(player.GameObject, true);
        }
        foreach (var enemy in listEnemy)
        {
            if (enemy is not null) UpdateFriction(enemy.GameObject, false);
        }
    }

    /// <summary>
    /// Drags and material of one ball for the current friction mode. With low friction off an
    /// enemy keeps its drags and gets the common ball material.
    /// </summary>
    public void UpdateFriction(GameObject? target, bool isPlayer)
    {
        var body = target?.GetComponent<Rigidbody2D>();
        if (body is null || config is null) return;
        if (useLowFriction)
        {
            body.Drag = config.lowFriction.X;
            body.AngularDrag = config.lowFriction.Y;
            body.SharedMaterial = config.zeroPhysicsMaterial;
            return;
        }
        if (!isPlayer)
        {
            body.SharedMaterial = config.ballPhysicsMaterial;
            return;
        }
        body.Drag = PlayerConstants.PlayerSettingLinearDrag;
        body.AngularDrag = PlayerConstants.PlayerSettingAngularDrag;
        body.SharedMaterial = config.playerPhysicsMaterial;
    }

    /// <summary>The player's ball pops up on entering the map-select screen.</summary>
    public void ScaleOnSelectMap()
    {
        if (config is null) return;
        ScaleCurrentPlayer(config.scaleFromTo, config.scaleTimeInterval);
        PlayerAnimation(MapEntranceAnimation);
    }

    /// <summary>The player's ball settles on leaving the map-select screen.</summary>
    public void ScaleOffSelectMap()
    {
        if (config is null) return;
        ScaleCurrentPlayer(config.scaleOutFromTo, config.scaleOutTimeInterval);
    }

    public void ShowPlayerEffect(bool onoff) => playerEffectObject?.SetActive(onoff);

    public void DisablePlayerEffect() => ShowPlayerEffect(false);

    /// <summary>Brings a trail that was left behind back under the ball's place.</summary>
    public void EnablePlayerEffect(Vector3 newPosition)
    {
        if (playerEffectObject is null || recordPlayer is null) return;
        if (playerEffectObject.Transform.Parent == recordPlayer.Transform) return;
        playerEffectObject.Transform.LocalPosition = new Vector3(newPosition.X, newPosition.Y, PlayerConstants.PlayerDefaultZPosition);
        playerEffectObject.SetActive(true);
    }

    public void StopInput()
    {
        foreach (var player in listPlayer) player?.StopInput();
    }

    /// <summary>Input back on from a clean slate: no finger is carried over from before.</summary>
    public void ResumeInput()
    {
        Runtime.Input.ClearTouches();
        foreach (var player in listPlayer) player?.ResumeInput();
    }

    public void HideAndStopCharacter(bool onoff)
    {
        foreach (var player in listPlayer)
        {
            if (player is null) continue;
            player.StopMovement();
            player.SetShow(onoff);
        }
    }

    private void ScaleCurrentPlayer(Vector2 fromTo, float seconds)
    {
        var player = GetCurrentPlayer();
        if (player is null) return;
        Scene.Tweens.Kill(player.Transform);
        player.Transform.LocalScale = new Vector3(fromTo.X);
        Scene.Tweens.Scale(player.Transform, fromTo.Y, seconds).SetEase(config?.scaleAnimCurve);
    }

    // The worn skin's own squash strength and duration; a skin without a record keeps the part's own.
    private void AttachSkinDeform(GameObject ball, string name)
    {
        var skin = wornSkin?.GetCurrentSkinDeform();
        if (skin is null && config is { useDeform: true }) Log.Warning($"skinData is null! {name}");
        AttachDeform(ball, skin?.Factor ?? -1f, skin?.Time ?? -1f);
    }
}
