namespace Squadforge.Game.Platform.Consent;

/// <summary>One display line of a legal text: its words, and whether it belongs to a heading.</summary>
public readonly record struct LegalLine(string Text, bool Heading);
