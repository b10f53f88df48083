using System.Collections;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Game.Core;

public static class AceHelper
{
    /// <summary>
    /// A routine that waits <paramref name="time"/> seconds of game time, then calls <paramref name="callback"/> once.
    /// Start it with StartRoutine on a component of the object it belongs to: deactivating or destroying that object
    /// first stops it without a call. Even a zero wait calls back in the next frame, never at once.
    /// </summary>
    public static IEnumerator waitThenCallback(float time, Action callback)
    {
        yield return new WaitForSeconds(time);
        callback();
    }
}
