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

    /// <summary>
    /// Adds the handler count of every static event, keyed "Type.Event"; <paramref name="stale"/>, when
    /// given, gets the handlers that outlived their owner (see <see cref="Stale"/>) of each event that has any.
    /// </summary>
    public static void CountStatic(Dictionary<string, int> into, Dictionary<string, int>? stale = null, Dictionary<string, int>? loose = null)
    {
        foreach (var (name, field) in _staticEvents ??= FindStaticEvents())
        {
            var value = field.GetValue(null);
            into[name] = Count(value);
            AddOwners(stale, loose, name, value);
        }
    }

    /// <summary>Handlers owned by no component (static methods, closures, plain objects): nothing else bounds their number, so it must hold.</summary>
    public static int Loose(Delegate? value)
    {
        if (value == null)
        {
            return 0;
        }

        var loose = 0;
        foreach (var handler in value.GetInvocationList())
        {
            if (handler.Target is not Squadforge.Engine.Core.Component)
            {
                loose++;
            }
        }

        return loose;
    }

    /// <summary>
    /// Handlers that are a leak whatever the count: one whose target is a component of a destroyed
    /// object (its owner went and never unsubscribed), and a second copy of a handler already in the
    /// list (subscribed twice, so one unsubscription leaves one behind). Handlers of live owners are
    /// bounded by the live objects, which the soak counts on their own.
    /// </summary>
    public static int Stale(Delegate? value)
    {
        if (value == null)
        {
            return 0;
        }

        var handlers = value.GetInvocationList();
        var stale = 0;
        for (var i = 0; i < handlers.Length; i++)
        {
            var target = handlers[i].Target;
            if (target is Squadforge.Engine.Core.Component { IsAlive: false })
            {
                stale++;
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                if (ReferenceEquals(handlers[j].Target, target) && handlers[j].Method == handlers[i].Method)
                {
                    stale++;
                    break;
                }
            }
        }

        return stale;
    }

    /// <summary>Adds the handler count of each event of <paramref name="holder"/>, keyed "<paramref name="label"/>.Event".</summary>
    public static void CountOn(object? holder, string label, Dictionary<string, int> into, Dictionary<string, int>? stale = null, Dictionary<string, int>? loose = null)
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
                    var value = field.GetValue(holder);
                    into[label + "." + e.Name] = Count(value);
                    AddOwners(stale, loose, label + "." + e.Name, value);
                }
            }
        }
    }

    private static void AddOwners(Dictionary<string, int>? stale, Dictionary<string, int>? loose, string name, object? value)
    {
        var count = Stale(value as Delegate);
        if (stale != null && count > 0)
        {
            stale[name] = count;
        }

        if (loose != null)
        {
            loose[name] = Loose(value as Delegate);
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
