namespace Squadforge.Game.Infrastructure;

/// <summary>One reported analytics event: its name and its parameters in the order they were given.</summary>
public sealed class AnalyticsEvent
{
    private readonly KeyValuePair<string, string>[] _parameters;

    public AnalyticsEvent(string name, KeyValuePair<string, string>[] parameters)
    {
        Name = name;
        _parameters = parameters;
    }

    public string Name { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Parameters => _parameters;

    /// <summary>The value of a parameter, or null when the event does not carry it.</summary>
    public string? this[string key]
    {
        get
        {
            foreach (var p in _parameters)
            {
                if (p.Key == key)
                {
                    return p.Value;
                }
            }

            return null;
        }
    }

    public override string ToString()
    {
        if (_parameters.Length == 0)
        {
            return Name;
        }

        var parts = new string[_parameters.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = _parameters[i].Key + "=" + _parameters[i].Value;
        }

        return Name + " " + string.Join(' ', parts);
    }
}
