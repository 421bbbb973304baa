using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Road;

/// <summary>
/// Every mutable static of the game and its framework is back at its fresh value when a new host starts after a
/// seeded run through the hall and both departments, or through every scene of the catalogue: a static a scene adds
/// without registering its reset fails here, named.
/// </summary>
public class ResetGuardTests
{
    private static readonly Assembly[] Assemblies = [typeof(GameEngine).Assembly, typeof(Brisko.SafeEventExtensions).Assembly, typeof(VelmoraGame).Assembly];

    /// <summary>
    /// Registries that static constructors fill as types are first touched (the reset list, the asset loaders) and the
    /// copier's cache of each copied type's fields: a run touches more types, and which ones depends on the tests that
    /// ran before in the same process.
    /// </summary>
    private static readonly HashSet<string> NotRunState = new(StringComparer.Ordinal)
    {
        "Engine.RunState.Resets",
        "Engine.AssetLibrary.Loaders",
        "Engine.AssetLibrary.Listers",
        "Engine.ObjectCopier.FieldCache",
    };

    [Fact]
    public void A_new_host_after_a_run_through_the_hall_and_both_departments_finds_every_static_fresh() =>
        FreshAfter(() => new RoadScript().PlayThroughBothDepartments());

    /// <summary>Every scene of the catalogue in turn, in one run, each for a patient that needs it where a need leads there.</summary>
    [Fact]
    public void A_new_host_after_a_run_through_every_scene_of_the_catalogue_finds_every_static_fresh() => FreshAfter(() =>
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start();
        host.Step();
        foreach (var entry in VelmoraGame.Definition.Scenes)
        {
            if (!Enum.TryParse<Brisko.SceneManagement.Scenes>(entry.Name, out var scene)) continue;
            var need = Enum.GetValues<Need>().FirstOrDefault(n => n != Need.None && NeedsToScene.GetScene(n) == scene, Need.Phonedo);
            host.Run(() => VelmoraGame.PutAtDoor(Character.Lalu, need, alone: true));
            PatientsGame.GoTo(host, scene);
            host.Advance(3);
        }
    });

    private static void FreshAfter(Action run)
    {
        var fresh = Snapshot(Started());
        run();
        var after = Snapshot(Started());

        var differing = fresh.Keys.Where(k => !after.TryGetValue(k, out var v) || v != fresh[k])
            .Select(k => k + ": fresh " + fresh[k] + ", after the run " + (after.TryGetValue(k, out var v) ? v : "absent")).ToList();
        Assert.True(differing.Count == 0, string.Join("\n", differing));
        Assert.True(fresh.Count > 100, "only " + fresh.Count + " statics read");
        Assert.Contains("Velmora.SceneSwitcher.nextScene", fresh.Keys);
    }

    private static HeadlessHost Started()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start();
        host.Step();
        return host;
    }

    private static Dictionary<string, string> Snapshot(HeadlessHost host) => host.Run(() =>
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in Assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                string name = type.FullName + "." + field.Name;
                if (NotRunState.Contains(name)) continue;
                object? value;
                try
                {
                    value = field.GetValue(null);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }
                // A serializer context fills its type metadata as types are first written: a cache, not the run's state.
                if (value is System.Text.Json.Serialization.JsonSerializerContext) continue;
                // A read-only field of a plain value never changes; one of a mutable object can, inside.
                if (field.IsInitOnly && (value == null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum)) continue;
                values[name] = Describe(value, 0);
            }
        }
        return values;
    });

    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return "\"" + s + "\"";
            case SceneObject o: return "object " + o.Name;
            case Component c: return c.GetType().Name + " on " + c.SceneObject?.Name;
            case Delegate d: return "delegate x" + d.GetInvocationList().Length;
            case IEnumerable items when depth < 3:
                var parts = items.Cast<object?>().Take(50).Select(i => Describe(i, depth + 1)).ToList();
                return "[" + string.Join(", ", parts) + "]";
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal || value is DateTime || value is DateTimeOffset || value is TimeSpan) return value.ToString()!;
        if (depth >= 2) return type.Name;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.Name + "=" + Describe(f.GetValue(value), depth + 1));
        return type.Name + "{" + string.Join(", ", fields) + "}";
    }
}
