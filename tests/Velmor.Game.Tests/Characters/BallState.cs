using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Tests.Characters;

/// <summary>
/// Everything a ball is, as a table of named values: every part's switch and local place, turn
/// and size, and every field of every component on it (the engine's own included), numbers
/// rounded to three places. References read as where they point (a part of the ball by its
/// path, an object elsewhere by its name and switch), collections by their size. Two balls
/// that should behave alike give equal tables.
/// </summary>
internal static class BallState
{
    // Numbers that name an object rather than describe it: a new ball has new ones by right.
    private static readonly HashSet<string> Identities = ["Id", "RegistryIndex", "CreationIndex", "ActivationStamp"];

    public static SortedDictionary<string, string> Of(GameObject ball)
    {
        var table = new SortedDictionary<string, string>(StringComparer.Ordinal);
        ball.Transform.Walk(t =>
        {
            var path = PathOf(ball, t);
            var go = t.GameObject;
            table[path + " active"] = go.ActiveSelf.ToString();
            if (t != ball.Transform)
            {
                table[path + " position"] = Format(t.LocalPosition, ball);
                table[path + " scale"] = Format(t.LocalScale, ball);
            }
            table[path + " rotation"] = Format(t.LocalRotation, ball);
            var index = 0;
            foreach (var c in go.Components)
            {
                var name = $"{path} {c.GetType().Name}#{index++}";
                table[name + " enabled"] = c.Enabled.ToString();
                for (var type = c.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (Identities.Contains(Plain(field.Name))) continue;
                        table[$"{name} {type.Name}.{Plain(field.Name)}"] = Format(field.GetValue(c), ball);
                    }
                }
            }
        });
        return table;
    }

    /// <summary>The entries that differ, one line each, or none.</summary>
    public static List<string> Differences(SortedDictionary<string, string> expected, SortedDictionary<string, string> actual)
    {
        var lines = new List<string>();
        foreach (var key in expected.Keys.Union(actual.Keys).Order(StringComparer.Ordinal))
        {
            var a = expected.GetValueOrDefault(key, "(none)");
            var b = actual.GetValueOrDefault(key, "(none)");
            if (a != b) lines.Add($"{key}: new {a}, kept {b}");
        }
        return lines;
    }

    private static string Plain(string field) => field.StartsWith('<') ? field[1..field.IndexOf('>')] : field;

    private static string PathOf(GameObject ball, Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && p != ball.Transform; p = p.Parent) names.Insert(0, $"{p.GameObject.Name}[{p.SiblingIndex}]");
        return "/" + string.Join('/', names);
    }

    private static string Format(object? value, GameObject ball) => value switch
    {
        null => "null",
        float f => Number(f),
        double d => Number((float)d),
        Vector2 v => $"({Number(v.X)}, {Number(v.Y)})",
        Vector3 v => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})",
        Quaternion q => Turn(q.W < 0f ? -q : q),
        Vector4 v => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}, {Number(v.W)})",
        string s => '"' + s + '"',
        bool or int or long or Enum => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        GameObject go => Where(go.Transform, ball),
        Transform t => Where(t, ball),
        Component c => c.GetType().Name + " on " + Where(c.Transform, ball),
        Delegate => "set",
        MaterialPropertyBlock block => $"block {block.Color} {block.Alpha} {block.Shader} {block.OutlineWidth} {block.OutlineColor} {block.RimColor} {block.Texture}",
        PhysicsMaterial2D material => $"material {Number(material.Friction)} {Number(material.Bounciness)}",
        ICollection collection => $"{value.GetType().Name} of {collection.Count}",
        IEnumerable items => $"{value.GetType().Name} of {items.Cast<object>().Count()}",
        _ when value.GetType().IsValueType => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        _ => value.GetType().Name,
    };

    private static string Turn(Quaternion q) => $"({Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)})";

    private static string Where(Transform t, GameObject ball) =>
        t.IsChildOf(ball.Transform) ? PathOf(ball, t) : $"{t.GameObject.Name} (outside, {(t.GameObject.ActiveSelf ? "on" : "off")})";

    private static string Number(float f)
    {
        var rounded = MathF.Round(f, 3);
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }
}
