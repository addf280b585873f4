namespace Nombor.Shell.Animation;

/// <summary>A named, authored action: its event's listeners run when it is invoked.</summary>
public sealed class AnimationAction
{
    public string name = "";
    public ActionEvent? actionEvent = new();

    public void InvokeAnimationAction() => actionEvent?.Invoke();

    /// <summary>An event without arguments whose listeners are called in the order they were added.</summary>
    public sealed class ActionEvent
    {
        private readonly List<Action> listeners = [];

        public ActionEvent AddListener(Action listener)
        {
            listeners.Add(listener);
            return this;
        }

        public void RemoveListener(Action listener) => listeners.Remove(listener);

        public void Invoke()
        {
            // A listener may add or remove listeners; this call runs the ones that were there.
            foreach (var listener in listeners.ToArray())
                listener();
        }
    }
}
