using Velmor.Engine.Core;
using Velmor.Game.Map;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// The enemy balls kept for reuse: made in the title's idle frames and, what is still missing,
/// while a stage is set up, as many of each kind as its waves can have on the stage at once;
/// handed out at a spawn and taken back when a ball leaves the fight, so a spawn in play makes
/// no new objects.
/// </summary>
public sealed partial class CharacterController
{
    /// <summary>Name of the object the kept enemy balls wait under, outside the fight.</summary>
    public const string EnemyPoolName = "EnemyPool";

    private readonly Dictionary<BallModel, string?> _templates = new();
    private readonly List<(string Template, BallModel Target, int Count)> _toPrepare = new();
    private EnemyBallPool? _pool;

    private EnemyBallPool Pool => _pool ??= new EnemyBallPool(Scene.CreateObject(EnemyPoolName), MakeEnemyBall);

    /// <summary>
    /// Makes the balls <paramref name="stage"/> can need at one time, kind by kind, before it is
    /// played: the most any of its waves has of a kind, every generation of a splitter's children,
    /// and the king a king battle brings back after a continue.
    /// </summary>
    public void PrepareEnemies(MapPathData? stage)
    {
        _toPrepare.Clear();
        foreach (var (template, target, count) in Needs(stage)) Pool.Fill(template, target, count);
    }

    /// <summary>
    /// Starts making the balls <paramref name="stage"/> can need, one a frame while no fight is
    /// played (the title shows meanwhile), so the stage's set-up finds most of them made.
    /// </summary>
    public void PrepareEnemiesSoon(MapPathData? stage)
    {
        _toPrepare.Clear();
        _toPrepare.AddRange(Needs(stage));
    }

    /// <summary>Adds <paramref name="extra"/> balls of <paramref name="ballID"/> to what the idle frames make.</summary>
    public void PrepareMoreSoon(string ballID, int extra)
    {
        if (_catalogue?.FindBallByID(ballID) is not { } target || TemplateOf(target) is not { } template) return;
        var index = _toPrepare.FindIndex(p => p.Target == target);
        var count = (index >= 0 ? _toPrepare[index].Count : Pool.ReadyCount(template, ballID)) + extra;
        if (index >= 0) _toPrepare.RemoveAt(index);
        _toPrepare.Add((template, target, count));
    }

    /// <summary>Balls of a kind ready for the next spawn.</summary>
    public int ReadyEnemies(string ballID) =>
        _catalogue?.FindBallByID(ballID) is { } target && TemplateOf(target) is { } template ? Pool.ReadyCount(template, ballID) : 0;

    /// <summary>
    /// Takes <paramref name="enemy"/> out of the fight: its sound, tweens and skill effects stop
    /// and it waits, switched off, for the next spawn of its kind (a ball from elsewhere is destroyed).
    /// </summary>
    public void ReleaseEnemy(EnemyController enemy)
    {
        listEnemy.Remove(enemy);
        if (enemyMother == enemy) enemyMother = null;
        enemy.Retire();
        if (enemy.TemplatePath is { } template && enemy.ballId is { } id) Pool.Give(enemy, template, id);
        else enemy.GameObject.Destroy();
    }

    protected override void Update()
    {
        if (_toPrepare.Count == 0 || (gameState?.IsPlay ?? false)) return;
        var (template, target, count) = _toPrepare[^1];
        var ready = Pool.ReadyCount(template, target.id ?? "");
        if (ready < count) Pool.Fill(template, target, ready + 1);
        if (ready + 1 >= count) _toPrepare.RemoveAt(_toPrepare.Count - 1);
    }

    private List<(string Template, BallModel Target, int Count)> Needs(MapPathData? stage)
    {
        var needs = new Dictionary<string, int>();
        foreach (var wave in stage?.waves ?? [])
        {
            var counts = new Dictionary<string, int>();
            foreach (var entry in wave?.enemies ?? [])
            {
                if (entry?.id is { } id) counts[id] = counts.GetValueOrDefault(id) + 1;
            }
            foreach (var (id, count) in counts) needs[id] = Math.Max(needs.GetValueOrDefault(id), count);
        }
        if (stageController?.IsKingBattle ?? false) needs[AiConstants.ID_KING] = Math.Max(needs.GetValueOrDefault(AiConstants.ID_KING), 1);
        var list = new List<(string, BallModel, int)>();
        foreach (var (id, count) in needs)
        {
            if (_catalogue?.FindBallByID(id) is not { } target || TemplateOf(target) is not { } template) continue;
            list.Add((template, target, target.GetSkill() == EnemySkill.Split ? count * SplitDescendants + 1 : count));
        }
        return list;
    }

    // The most balls one splitter can become at once: every generation splits each ball in two.
    private static int SplitDescendants => 1 << EnemyConstants.EnemySplitWaves;

    /// <summary>The template an enemy is made from: its own, else the default enemy's (always that one in the demo).</summary>
    private string? TemplateOf(BallModel target)
    {
        if (useDemoEnemy) return prefabDefaultEnemy;
        if (!_templates.TryGetValue(target, out var template))
        {
            template = CharacterCatalogue.GetPrefabCharacter(Runtime.Templates, target.prefab);
            _templates[target] = template;
            if (template is null) Engine.Diagnostics.Log.Warning($"{target.id} prefab is null!");
        }
        return template ?? prefabDefaultEnemy;
    }

    /// <summary>
    /// One enemy ball of <paramref name="template"/> for <paramref name="target"/>, made under
    /// <paramref name="parent"/> and woken there, with every part it can need in a fight (the
    /// squash part, the sand dust, its skill's parts), then switched off with its pose recorded.
    /// </summary>
    private EnemyController? MakeEnemyBall(string template, BallModel target, Transform parent)
    {
        var ball = Scene.Instantiate(template, parent);
        if (ball is null) return null;
        ball.Tag = "Enemy";
        if (ball.GetComponent<PlayerController>() is { } stray) stray.Destroy();
        var enemy = ball.GetComponent<EnemyController>() ?? ball.AddComponent<EnemyController>();
        enemy.circleCollider = ball.GetComponent<Engine.Physics.CircleCollider2D>() ?? ball.AddComponent<Engine.Physics.CircleCollider2D>();
        Hand(enemy);
        enemy.ownDeform = AttachDeform(ball, -1f, -1f);
        if (effectSand is not null && Scene.Instantiate(effectSand, ball.Transform) is { } sand)
        {
            sand.SetActive(false);
            enemy.sandEffect = sand;
        }
        enemy.PrepareSkill(target);
        enemy.autoOutline?.Initialize();
        // The body's pieces are built now, while making may cost, not at a spawn.
        enemy.circleCollider.BuildNow();
        enemy.Keep(template);
        ball.SetActive(false);
        return enemy;
    }
}
