namespace Nombor.Platform.Core;

/// <summary>A behaviour that places its object's children: the tree tells it when they change, so the core names no layout.</summary>
public interface IChildLayout
{
    /// <summary>A child was shown, hidden, removed or marked to leave: place them again before the next update.</summary>
    void ChildrenChanged();

    /// <summary>A new child was added last: placed at once, over the position it came with.</summary>
    void ChildAdded(SceneObject child);
}
