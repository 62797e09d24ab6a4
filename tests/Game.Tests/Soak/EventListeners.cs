using System.Reflection;

namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// Counts the handlers of events that outlive a level: every static event of the game and the
/// engine, and the events of a few long-lived objects (the scene manager, the level source). It reads
/// the events' delegate fields, so the game's code keeps no counting of its own; it runs between
/// levels, never in a frame.
/// </summary>
public static class EventListeners
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static List<(string Name, FieldInfo Field)>? _staticEvents;

    /// <summary>Adds the handler count of every static event, keyed "Type.Event".</summary>
    public static void CountStatic(Dictionary<string, int> into)
    {
        foreach (var (name, field) in _staticEvents ??= FindStaticEvents())
        {
            into[name] = Count(field.GetValue(null));
        }
    }

    /// <summary>Adds the handler count of each event of <paramref name="holder"/>, keyed "<paramref name="label"/>.Event".</summary>
    public static void CountOn(object? holder, string label, Dictionary<string, int> into)
    {
        if (holder == null)
        {
            return;
        }

        for (var type = holder.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var e in type.GetEvents(InstanceFields | BindingFlags.DeclaredOnly))
            {
                var field = type.GetField(e.Name, InstanceFields | BindingFlags.DeclaredOnly);
                if (field != null)
                {
                    into[label + "." + e.Name] = Count(field.GetValue(holder));
                }
            }
        }
    }

    private static int Count(object? value) => value is Delegate d ? d.GetInvocationList().Length : 0;

    private static List<(string, FieldInfo)> FindStaticEvents()
    {
        var found = new List<(string, FieldInfo)>();
        foreach (var assembly in new[] { typeof(SquadforgeGame).Assembly, typeof(Squadforge.Engine.Core.EngineRuntime).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var e in type.GetEvents(StaticFields))
                {
                    var field = type.GetField(e.Name, StaticFields);
                    if (field != null && typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        found.Add((type.Name + "." + e.Name, field));
                    }
                }
            }
        }

        found.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return found;
    }
}
