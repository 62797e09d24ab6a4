namespace Squadforge.Engine.Core;

/// <summary>A short message for the player: its kind (one notice of each kind a run) and the text to show.</summary>
public readonly record struct PlayerNotice(string Kind, string Text);
