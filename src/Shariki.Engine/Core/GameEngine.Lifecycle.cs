/*
 * Moves components from step to step through queues and through flags set on each of them.
 * OnComponentAdded puts a new component in its scene's list and either awakens it or holds it
 * until the outermost EndConstruction; RunAwake then queues it for RunStarts, and RunUpdates
 * passes over it until Started is set. QueueDestroy only notes what is to go, and FlushDestroyed
 * carries it out, through RemoveNow for a single component and DestroyNow for whole trees. A step
 * may add or destroy other components, so a queue is swapped or copied before it is walked. An
 * exception from a step is logged and the rest go on.
 */
namespace Shariki.Engine.Core;

// The lifecycle of components: Awake when added (or after the construction that made them), Start before
// their first frame, Update each frame, OnDestroy at the flush at the end of the frame.
public sealed partial class GameEngine
{
    private readonly List<Component> _updateBuffer = new();
    private List<Component> _pendingAwake = new();
    private List<Component> _pendingStart = new();
    /// <summary>
    /// Trades places with _pendingStart in RunStarts, so the list being walked is not the one that
    /// new components join.
    /// </summary>
    private List<Component> _startBuffer = new();
    private List<SceneObject> _destroyQueue = new();
    private List<SceneObject> _destroyBuffer = new();
    private List<Component> _componentDestroyQueue = new();
    private List<Component> _componentDestroyBuffer = new();
    private readonly List<SceneObject> _subtreeBuffer = new();
    private int _constructionDepth;
    /// <summary>
    /// Set by Draw while it walks the trees and cleared in its finally block, so a failed draw does
    /// not leave the tree locked.
    /// </summary>
    private bool _drawing;

    internal void AssertTreeMutable()
    {
        if (_drawing)
        {
            throw new InvalidOperationException("The scene tree cannot change while a frame is drawn.");
        }
    }

    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction()
    {
        // With two constructions open, the first call leaves a depth of 1 and returns; the second
        // reaches 0 and awakens what both gathered.
        if (--_constructionDepth > 0)
        {
            return;
        }
        while (_pendingAwake.Count > 0)
        {
            var batch = _pendingAwake;
            // An Awake may open a construction of its own, which fills and drains _pendingAwake
            // while this batch is still being walked; adding to the batch itself would break the
            // foreach.
            _pendingAwake = new List<Component>();
            foreach (var component in batch)
            {
                RunAwake(component);
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        component.Owner.Scene.AddComponent(component);
        if (_constructionDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else
        {
            RunAwake(component);
        }
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void QueueDestroy(Component component)
    {
        AssertTreeMutable();
        _componentDestroyQueue.Add(component);
    }

    private void RunAwake(Component component)
    {
        // An object destroyed while still being built gets neither Awake nor OnDestroy, and nor does anything
        // under it.
        if (component.IsDestroyed || component.Owner.IsDestroyingInHierarchy)
        {
            return;
        }
        // Set before the call, so a component whose Awake throws still gets its Start and, in the
        // end, its OnDestroy.
        component.Awoken = true;
        try
        {
            component.Awake();
        }
        catch (Exception e)
        {
            LogStepFailure(component, nameof(Component.Awake), e);
        }
        _pendingStart.Add(component);
    }

    private void RunStarts()
    {
        // Swap the list out first: what these Starts create starts in the next frame.
        (_startBuffer, _pendingStart) = (_pendingStart, _startBuffer);
        foreach (var component in _startBuffer)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            if (!component.Owner.ActiveInHierarchy)
            {
                // Start waits for the object to be active: the component goes round again on each
                // pass until one finds it so.
                _pendingStart.Add(component);
                continue;
            }
            // Stands even if Start throws, so the component is updated all the same.
            component.Started = true;
            try
            {
                component.Start();
            }
            catch (Exception e)
            {
                LogStepFailure(component, nameof(Component.Start), e);
            }
        }
        _startBuffer.Clear();
    }

    private void RunUpdates()
    {
        var scenes = Scenes.LoadedList;
        for (var s = 0; s < scenes.Count; s++)
        {
            _updateBuffer.Clear();
            // A copy, because an Update that adds a component changes the scene's own list.
            _updateBuffer.AddRange(scenes[s].Components);
            foreach (var component in _updateBuffer)
            {
                // Asked just before each call rather than when copying, so an object hidden by an
                // earlier Update is skipped in this same pass.
                if (!component.Started || component.IsDestroyed || !component.Owner.ActiveInHierarchy)
                {
                    continue;
                }
                try
                {
                    component.Update();
                }
                catch (Exception e)
                {
                    LogStepFailure(component, nameof(Component.Update), e);
                }
            }
        }
        _updateBuffer.Clear();
    }

    private void FlushDestroyed()
    {
        // Repeats because an OnDestroy may queue more. Components queued while the trees below are
        // destroyed stay in the queue until the next flush.
        while (_componentDestroyQueue.Count > 0)
        {
            (_componentDestroyBuffer, _componentDestroyQueue) = (_componentDestroyQueue, _componentDestroyBuffer);
            foreach (var component in _componentDestroyBuffer)
            {
                RemoveNow(component);
            }
            _componentDestroyBuffer.Clear();
        }
        while (_destroyQueue.Count > 0)
        {
            (_destroyBuffer, _destroyQueue) = (_destroyQueue, _destroyBuffer);
            DestroyNow(_destroyBuffer);
            _destroyBuffer.Clear();
        }
    }

    /// <summary>OnDestroy for every awoken component of the trees, then the trees leave their scenes.</summary>
    internal void DestroyNow(List<SceneObject> roots)
    {
        var touched = new HashSet<Scene>();
        foreach (var root in roots)
        {
            // A root queued twice, or already gone with a tree above it, is passed over here.
            if (root.IsDestroyed)
            {
                continue;
            }
            _subtreeBuffer.Clear();
            root.CollectSubtree(_subtreeBuffer);
            foreach (var obj in _subtreeBuffer)
            {
                obj.IsDestroying = true;
                // By index: an OnDestroy may add components, which are not awake and need no destroy step.
                var components = obj.ComponentList;
                for (var c = 0; c < components.Count; c++)
                {
                    var component = components[c];
                    if (!component.Awoken || component.DestroyCalled)
                    {
                        continue;
                    }
                    // Set before the call and checked by RemoveNow too, so OnDestroy is not run
                    // again after it throws or when both the component and its object were queued.
                    component.DestroyCalled = true;
                    try
                    {
                        component.OnDestroy();
                    }
                    catch (Exception e)
                    {
                        LogStepFailure(component, nameof(Component.OnDestroy), e);
                    }
                }
            }
            root.DetachFromParent();
            foreach (var obj in _subtreeBuffer)
            {
                // Marked only after the whole subtree has had its OnDestroy calls, so those run
                // before any object of this tree is marked destroyed by this pass.
                obj.IsDestroyed = true;
            }
            touched.Add(root.Scene);
        }
        foreach (var scene in touched)
        {
            // One sweep for each scene after all the roots, however many trees left it.
            scene.Components.RemoveAll(c => c.IsDestroyed);
        }
    }

    private void RemoveNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        var owner = component.Owner;
        if (component.Awoken && !component.DestroyCalled)
        {
            component.DestroyCalled = true;
            try
            {
                component.OnDestroy();
            }
            catch (Exception e)
            {
                LogStepFailure(component, nameof(Component.OnDestroy), e);
            }
        }
        component.MarkRemoved();
        owner.RemoveComponent(component);
        owner.Scene.Components.Remove(component);
    }

    private void LogStepFailure(Component component, string step, Exception e)
    {
        // The object is named only while the component is not destroyed, as in "Door on 'Hall'
        // failed in Update"; afterwards the type stands alone.
        var where = component.IsDestroyed ? component.GetType().Name : $"{component.GetType().Name} on '{component.Owner.Name}'";
        Logger.Write(LogLevel.Error, $"{where} failed in {step}: {e}");
    }
}
