/*
 * Holds one fixed table of helicopters and a lookup that accepts an index of either sign. The
 * table is built once, when the class is initialised, and every caller gets the same shared
 * records from it. At takes the remainder, adds the count and takes the remainder again, because %
 * in C# keeps the sign of the left operand: -1 stays -1, becomes 9 and picks the last entry, while
 * 10 gives 0 and 23 gives 3. The count comes from the list itself, so the wrap follows the table's
 * length, but the list must never be empty, or the remainder would divide by zero.
 */
using Rotorstrike.Game.Content.Models;
using static Rotorstrike.Game.Content.Models.HelicopterLook;

namespace Rotorstrike.Game.Content;

/// <summary>
/// The ten helicopters in index order: name, price, how they fly and how they look. The first is free; prices rise
/// along the list, and so, on the whole, do speed and ceiling.
/// </summary>
public static class HelicopterCatalog
{
    /// <summary>
    /// An entry's position is its index, so inserting or reordering changes which helicopter an
    /// existing index gives; appending moves only the point where At wraps. The four floats are
    /// forward speed, side speed, lowest and highest flight, and being of one type they can be
    /// swapped without a compile error: KESTREL goes 1.05 forward, 1.25 sideways, between 4 and
    /// 150. The description lines are plain text, not derived from the figures, so check them when
    /// a figure changes.
    /// </summary>
    public static readonly IReadOnlyList<HelicopterFigures> All =
    [
        new("HORNET", 0, 1.00f, 1.00f, 4f, 150f,
            ["Light scout, forgiving to fly.", "Balanced speed and handling.", "Skids, four blades."],
            new(new(0.30f, 0.36f, 0.22f), new(0.18f, 0.20f, 0.14f), Fuselage.Scout, TailKind.Open, Wheels: false, Blades: 4, RotorRadius: 5.6f)),
        new("KESTREL", 1000, 1.05f, 1.25f, 4f, 150f,
            ["Nimble light helicopter.", "Best at quick side-steps.", "Ducted tail fan, three blades."],
            new(new(0.62f, 0.64f, 0.66f), new(0.20f, 0.32f, 0.55f), Fuselage.Sleek, TailKind.Ducted, Wheels: false, Blades: 3, RotorRadius: 5.2f)),
        new("MULE", 2500, 0.95f, 0.90f, 4f, 185f,
            ["Heavy utility cabin.", "Climbs highest of the early models.", "Wheels, five blades."],
            new(new(0.72f, 0.60f, 0.40f), new(0.42f, 0.32f, 0.20f), Fuselage.Cabin, TailKind.Open, Wheels: true, Blades: 5, RotorRadius: 6.2f)),
        new("VIPER", 4000, 1.15f, 1.10f, 4f, 140f,
            ["Tandem-seat attack helicopter.", "Fast and low: the strafing runner.", "Stub wings, four blades."],
            new(new(0.15f, 0.16f, 0.18f), new(0.70f, 0.10f, 0.08f), Fuselage.Tandem, TailKind.Open, Wheels: false, Blades: 4, RotorRadius: 5.6f, StubWings: true)),
        new("HERON", 6000, 1.05f, 1.05f, 4f, 200f,
            ["Rescue helicopter.", "High ceiling for hilly islands.", "Wheels, ducted fan, five blades."],
            new(new(0.85f, 0.85f, 0.82f), new(0.85f, 0.30f, 0.05f), Fuselage.Cabin, TailKind.Ducted, Wheels: true, Blades: 5, RotorRadius: 6.0f)),
        new("TYPHOON", 8500, 1.10f, 1.40f, 4f, 170f,
            ["Twin coaxial rotors, no tail rotor.", "The sharpest side-step of all.", "Pusher propeller."],
            new(new(0.20f, 0.30f, 0.45f), new(0.85f, 0.80f, 0.75f), Fuselage.Scout, TailKind.Pusher, Wheels: false, Blades: 3, RotorRadius: 5.2f, Coaxial: true)),
        new("FALCON", 11000, 1.30f, 1.05f, 4f, 170f,
            ["High-speed interceptor.", "Fastest straight ahead in its class.", "Sleek body, ducted fan, wheels."],
            new(new(0.55f, 0.12f, 0.10f), new(0.90f, 0.80f, 0.20f), Fuselage.Sleek, TailKind.Ducted, Wheels: true, Blades: 4, RotorRadius: 5.4f)),
        new("GOLIATH", 14000, 1.05f, 1.00f, 4f, 230f,
            ["Heavy gunship with weapon wings.", "Flies above every peak.", "Six blades, wheels."],
            new(new(0.85f, 0.70f, 0.15f), new(0.15f, 0.15f, 0.15f), Fuselage.Cabin, TailKind.Open, Wheels: true, Blades: 6, RotorRadius: 6.6f, StubWings: true)),
        new("WRAITH", 18000, 1.25f, 1.30f, 3f, 190f,
            ["Stealth attack helicopter.", "Fast and agile, hugs the waves.", "Tandem seats, ducted fan."],
            new(new(0.22f, 0.24f, 0.26f), new(0.60f, 0.75f, 0.25f), Fuselage.Tandem, TailKind.Ducted, Wheels: false, Blades: 5, RotorRadius: 5.6f, StubWings: true)),
        new("TEMPEST", 25000, 1.40f, 1.40f, 3f, 240f,
            ["Experimental compound helicopter.", "Best at everything: speed and ceiling.", "Coaxial rotors, pusher, wings."],
            new(new(0.10f, 0.22f, 0.14f), new(0.80f, 0.80f, 0.80f), Fuselage.Sleek, TailKind.Pusher, Wheels: true, Blades: 4, RotorRadius: 5.6f, Coaxial: true, StubWings: true)),
    ];

    /// <summary>The helicopter at <paramref name="index"/>, wrapped into the list.</summary>
    public static HelicopterFigures At(int index) => All[((index % All.Count) + All.Count) % All.Count];
}
