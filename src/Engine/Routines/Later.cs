using System.Collections;

namespace Engine;

/// <summary>The routine most delays are: wait, then do one thing.</summary>
public static class Later
{
    /// <summary>A routine that waits <paramref name="seconds"/> of frame time, then runs <paramref name="action"/> once.</summary>
    public static IEnumerator Run(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
