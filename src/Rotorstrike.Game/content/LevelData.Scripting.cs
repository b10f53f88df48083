using System.Numerics;
using Rotorstrike.Game.Toolkit;

namespace Rotorstrike.Game.Content;

/// <summary>The scripted side of a level: routes, waves, guarded areas, props and trigger actions.</summary>
public sealed partial record LevelData
{
    /// <summary>Enemy queues, each releasing one more enemy per enemy destroyed.</summary>
    public IReadOnlyList<WaveLayout> Waves { get; init; } = [];

    /// <summary>Hidden groups of enemies that come into play once another group is destroyed.</summary>
    public IReadOnlyList<GuardedAreaLayout> Areas { get; init; } = [];

    /// <summary>Scenery with scripted behaviour: pick-ups, sliding barriers, swinging cranes.</summary>
    public IReadOnlyList<PropLayout> Props { get; init; } = [];

    /// <summary>Actions of the level as a whole, such as the reaction to a missile hit ("HitCount").</summary>
    public IReadOnlyList<ActionLayout> Actions { get; init; } = [];

    /// <summary>
    /// A closed loop of waypoints, either listed as [x, z] map points or laid on a circle of <see cref="Radius"/>
    /// round the enemy's place with <see cref="Count"/> points, starting ahead of it.
    /// </summary>
    public sealed record RouteLayout
    {
        public IReadOnlyList<float[]> Points { get; init; } = [];

        public float Radius { get; init; }

        public int Count { get; init; } = 12;

        /// <summary>Turns the circle the other way round.</summary>
        public bool Clockwise { get; init; }

        public float Speed { get; init; } = 8f;

        public float TurningSpeed { get; init; } = 1.5f;

        public float NearDistance { get; init; } = 6f;
    }

    /// <summary>Enemies (by id) in release order; <see cref="Active"/> of them are in play from the start.</summary>
    public sealed record WaveLayout
    {
        public int Active { get; init; } = 1;

        public IReadOnlyList<string> Enemies { get; init; } = [];
    }

    /// <summary>When every enemy of <see cref="Group"/> is gone, the <see cref="Guarded"/> enemies come into play.</summary>
    public sealed record GuardedAreaLayout
    {
        public string Name { get; init; } = "";

        public IReadOnlyList<string> Group { get; init; } = [];

        public IReadOnlyList<string> Guarded { get; init; } = [];
    }

    /// <summary>A prop of one of the kinds of <see cref="LevelProps"/>, standing <see cref="Height"/> over the ground.</summary>
    public sealed record PropLayout
    {
        public string Kind { get; init; } = "";

        public float X { get; init; }

        public float Z { get; init; }

        public float Height { get; init; }

        public float Yaw { get; init; }

        /// <summary>Set: the prop starts moved aside by this offset along its own axes and slides into place.</summary>
        public SlideLayout? Slide { get; init; }

        /// <summary>Set: the prop's moving part swings to and fro.</summary>
        public SwingLayout? Swing { get; init; }

        public IReadOnlyList<ActionLayout> Actions { get; init; } = [];
    }

    public sealed record SlideLayout
    {
        public float[] Offset { get; init; } = [-200f, 0f, 0f];

        public float Delay { get; init; }

        public float Speed { get; init; } = 0.4f;
    }

    /// <summary>Swings between −<see cref="Degrees"/> and +<see cref="Degrees"/> and back, <see cref="Speed"/> times a second.</summary>
    public sealed record SwingLayout
    {
        public float Degrees { get; init; } = 40f;

        public float Speed { get; init; } = 0.1f;
    }

    /// <summary>One <see cref="AceAction"/>: names of the enumerations as in the action's fields.</summary>
    public sealed record ActionLayout
    {
        public ActionState Trigger { get; init; }

        public ActionType Type { get; init; }

        public OtherObject Filter { get; init; }

        public string OtherName { get; init; } = "";

        public string ScriptName { get; init; } = AceAction.DefaultScriptName;

        public TaskType Task { get; init; }

        public float Delay { get; init; }

        public TargetFindMedhtod Find { get; init; }

        public string Value { get; init; } = "";

        public string FunctionName { get; init; } = "";

        public bool World { get; init; }

        public float[] Position { get; init; } = [0f, 0f, 0f];

        public float[] Rotation { get; init; } = [0f, 0f, 0f];

        public float[] Scale { get; init; } = [1f, 1f, 1f];

        public AceAction ToAction(Platform.Scene.SceneObject? target = null) => new()
        {
            Target = target,
            SelectionState = Trigger,
            SelectionActionType = Type,
            SelectedObject = Filter,
            otherObjectName = OtherName,
            ScriptName = ScriptName,
            selectedTask = Task,
            DelayInAction = Delay,
            findMethod = Find,
            value = Value,
            functionName = FunctionName,
            isLocal = World,
            position = Vector(Position),
            rotation = Vector(Rotation),
            Scale = Vector(Scale),
        };

        private static Vector3 Vector(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);
    }
}
