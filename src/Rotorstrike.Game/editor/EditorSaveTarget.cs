namespace Rotorstrike.Game.Editor;

/// <summary>Where the editor saves (the data folder's levels), the names it must leave to the game, and whether in development.</summary>
internal sealed record EditorSaveTarget(string Folder, IReadOnlyCollection<string> ShippedNames, bool Development);
