using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Models;

/// <summary>What sets one helicopter apart on screen: paint, fuselage, tail, landing gear and rotor.</summary>
public sealed record HelicopterLook(
    Color4 Body,
    Color4 Trim,
    HelicopterLook.Fuselage Frame,
    HelicopterLook.TailKind Tail,
    bool Wheels,
    int Blades,
    float RotorRadius,
    bool Coaxial = false,
    bool StubWings = false)
{
    public enum Fuselage
    {
        /// <summary>A rounded egg with a glass bubble.</summary>
        Scout,

        /// <summary>Long and narrow, for speed.</summary>
        Sleek,

        /// <summary>A boxy cabin with side doors.</summary>
        Cabin,

        /// <summary>A narrow body with two cockpits one behind the other.</summary>
        Tandem,
    }

    public enum TailKind
    {
        /// <summary>A rotor on the side of the fin.</summary>
        Open,

        /// <summary>A fan inside a ring in the fin.</summary>
        Ducted,

        /// <summary>A pusher propeller at the end of the boom (with a coaxial rotor, no tail rotor is needed).</summary>
        Pusher,
    }
}
