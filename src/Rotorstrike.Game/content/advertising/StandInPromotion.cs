using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Advertising;

/// <summary>What one stand-in advertisement promotes: a heading, a line of text and a picture.</summary>
public readonly record struct StandInPromotion(string Heading, string Text, TextureData Picture);
