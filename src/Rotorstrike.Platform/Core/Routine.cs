using System.Collections;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Core;

/// <summary>A resumable routine run by a component. It may yield null (next frame), <see cref="WaitForSeconds"/>,
/// an <see cref="IAsyncOperation"/>, another routine, or a nested enumerator.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private double resumeAtGameTime;
    private long yieldedInFrame;
    private IAsyncOperation? awaitedOperation;
    private Routine? awaitedRoutine;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Advances the routine if what it waits for has come; never in the frame it last yielded in.</summary>
    internal void Step(long frame, double gameTime)
    {
        if (IsDone || frame <= yieldedInFrame) return;
        if (gameTime < resumeAtGameTime) return;
        if (awaitedOperation is { IsDone: false }) return;
        if (awaitedRoutine is { IsDone: false }) return;
        Advance(frame, gameTime);
    }

    internal void Begin(long frame, double gameTime) => Advance(frame, gameTime);

    private void Advance(long frame, double gameTime)
    {
        awaitedOperation = null;
        awaitedRoutine = null;
        resumeAtGameTime = double.MinValue;
        while (!IsDone)
        {
            if (stack.Count == 0) { IsDone = true; return; }
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yieldedInFrame = frame;
            switch (yielded)
            {
                case WaitForSeconds wait: resumeAtGameTime = gameTime + wait.Seconds; break;
                case IAsyncOperation operation: awaitedOperation = operation; break;
                case Routine other: awaitedRoutine = other; break;
            }
            return;
        }
    }
}
