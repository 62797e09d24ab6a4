using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Platform.Ads;

/// <summary>What a simulated advertisement shows: a sponsor's made-up game with its pitch and look.</summary>
public sealed record AdCreative(string Title, string Tagline, string CallToAction, Color Accent, Func<Sprite> Icon);
