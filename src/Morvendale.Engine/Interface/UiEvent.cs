/*
 * Runs a widget's listeners in the order they were added; one that throws is reported through the
 * owner's scene and the next still runs.
 */
namespace Morvendale.Engine.Interface;

/// <summary>The value-changed actions of a widget, connected as the scene editor would connect them.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private readonly Component _owner;

    internal UiEvent(Component owner) => _owner = owner;

    public void AddListener(Action<T> action) => _listeners.Add(action);
    public void RemoveListener(Action<T> action) => _listeners.Remove(action);
    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(T value)
    {
        // Indexing lets a listener add or remove listeners while running, where foreach would
        // throw.
        for (var i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { _owner.Scene.ReportException(_owner, "value changed action", e); }
        }
    }
}
