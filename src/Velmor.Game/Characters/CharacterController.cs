using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Map;

namespace Velmor.Game.Characters;

/// <summary>
/// The player's ball and the enemy balls. Until the fight is in, a wave's enemies are plain
/// objects under the enemy root, so the flow can count them, and the player is one ball object
/// placed on the current stage.
/// </summary>
public sealed class CharacterController : SingletonComponent<CharacterController>
{
    public GameObject? rootPlayer;
    public GameObject? rootEnemies;
    public bool flagDoubleSize;
    public bool UseEnemyBallKing;
    public bool useLowFriction;

    private readonly List<PlayerController> _listPlayer = new();
    private GameObject? _playerStage;

    public bool IsInputEnabled { get; private set; }

    public bool IsPlayerEffectShown { get; private set; }

    public bool IsEnemyForceReduced { get; private set; }

    public MapWaveData? recordWaveData { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        rootPlayer ??= Scene.Find("Character");
        rootEnemies ??= Scene.Find("Enemies");
        if (rootPlayer is null) Log.Error("rootPlayer is null!");
        if (rootEnemies is null) Log.Error("rootEnemies is null!");
    }

    public void OnReset()
    {
        _listPlayer.Clear();
        DestroyChildren(rootPlayer);
        DeleteAllEnemies();
        useLowFriction = false;
        StopInput();
    }

    public void CreateEnemies(MapWaveData? one)
    {
        if (one is null || IsCharacterOut()) return;
        DeleteAllEnemies();
        recordWaveData = one;
        if (rootEnemies is null) return;
        foreach (var entry in one.enemies ?? [])
        {
            var enemy = Scene.CreateObject(entry.id ?? "enemy", rootEnemies.Transform);
            enemy.Tag = "Enemy";
            enemy.Transform.Position = SpawnPoint(entry.GetPoint());
        }
    }

    public bool IsCreatingEnemies() => false;

    /// <summary>True when the enemy root has no child left (one being destroyed still counts until it is gone).</summary>
    public bool IsNoEnemies() => rootEnemies is null || rootEnemies.Transform.ChildCount == 0;

    public bool IsCharacterOut() => GetCurrentPlayer()?.IsOut ?? false;

    public void DeleteAllEnemies()
    {
        if (rootEnemies is null) return;
        for (var i = rootEnemies.Transform.ChildCount - 1; i >= 0; i--)
        {
            rootEnemies.Transform.GetChild(i).GameObject.Destroy();
        }
    }

    public void ResumeInput() => IsInputEnabled = true;

    public void StopInput() => IsInputEnabled = false;

    public void SetLowFriction(bool onoff) => useLowFriction = onoff;

    public void ShowPlayerEffect(bool onoff) => IsPlayerEffectShown = onoff;

    public void DisablePlayerEffect() => IsPlayerEffectShown = false;

    public void ReduceEnemyForce(bool reduction) => IsEnemyForceReduced = reduction;

    /// <summary>Makes the player's ball anew on <paramref name="stage"/>.</summary>
    public void DrawCharacter(GameObject stage)
    {
        _listPlayer.Clear();
        DestroyChildren(rootPlayer);
        var ball = Scene.CreateObject("BallVelmor", rootPlayer?.Transform);
        ball.Tag = "Player";
        ball.Transform.Position = stage.Transform.Position;
        var scale = flagDoubleSize ? 2f : 1f;
        ball.Transform.LocalScale = new Vector3(scale);
        _listPlayer.Add(ball.AddComponent<PlayerController>());
        _playerStage = stage;
    }

    public void SetCharacterNewStage(GameObject stage) => _playerStage = stage;

    public GameObject? PlayerStage => _playerStage;

    public void MoveCharacterToPosition(Vector3 position, float easeTime)
    {
        var player = GetCurrentPlayer();
        if (player is not null) player.Transform.Position = position;
    }

    public void TweenTracePosition(Vector3 position, float duration) => MoveCharacterToPosition(position, duration);

    public PlayerController? GetCurrentPlayer() => _listPlayer.Count > 0 ? _listPlayer[0] : null;

    public void DebugSpawnEnemy(string ballID, Vector3 offset)
    {
        if (rootEnemies is null) return;
        var enemy = Scene.CreateObject(ballID, rootEnemies.Transform);
        enemy.Tag = "Enemy";
        enemy.Transform.Position = (GetCurrentPlayer()?.Transform.Position ?? Vector3.Zero) + offset;
    }

    private Vector3 SpawnPoint(Vector2 point) =>
        (StageController.Instance?.GetCurrentStagePosition() ?? Vector3.Zero) + new Vector3(point, 0);

    private static void DestroyChildren(GameObject? root)
    {
        if (root is null) return;
        for (var i = root.Transform.ChildCount - 1; i >= 0; i--) root.Transform.GetChild(i).GameObject.Destroy();
    }
}
