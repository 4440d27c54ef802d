using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Scenes;

/// <summary>A value views show: read it, or bind a view to it so the view follows each change.</summary>
public interface IWatched<T>
{
    T Value { get; }

    /// <summary>Show the value now and after each change until <paramref name="view"/> is destroyed.</summary>
    void Bind(Component view, Action<T> show);
}

/// <summary>
/// A value with one writer (the component that owns it hands out <see cref="IWatched{T}"/>) and
/// any number of views bound to it. Every set is told, an equal value too: the writer shows the
/// value again, and a view's text made from it follows the words on screen now. Telling makes no garbage.
/// </summary>
public sealed class Watched<T> : IWatched<T>
{
    private T value;
    private Action<T>? changed;

    public Watched(T initial) => value = initial;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            changed?.Invoke(value);
        }
    }

    public void Bind(Component view, Action<T> show)
    {
        show(value);
        changed += show;
        view.WhenDestroyed(() => changed -= show);
    }
}
