using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Animation;

/// <summary>A clip event that no component on its animator's object would take.</summary>
/// <param name="ObjectPath">Names from the checked root down to the animator's object, '/'-separated.</param>
public sealed record ClipEventProblem(string ObjectPath, string Controller, string State, AnimationEvent Event)
{
    public override string ToString() =>
        $"'{ObjectPath}': event {Event} of state '{State}' in controller '{Controller}' names no operation of a component on that object";
}

/// <summary>
/// Checks content before it runs: at play time a misspelt clip event is only logged, so a unit
/// whose death clip names a missing operation would simply never finish dying.
/// </summary>
public static class ClipEventLint
{
    /// <summary>
    /// Every event of every state of every animator's controller in the tree under
    /// <paramref name="root"/> (inactive objects and disabled animators included) that no other
    /// component on the animator's object takes: no operation of that name, or none whose
    /// parameter fits the event's argument (the same rule the animator fires events by).
    /// </summary>
    public static IReadOnlyList<ClipEventProblem> Check(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var animators = new List<Animator>();
        root.GetComponentsInChildren(animators, includeInactive: true);
        var problems = new List<ClipEventProblem>();
        foreach (var animator in animators)
        {
            if (animator.Controller is { } controller)
            {
                Check(animator, controller, root.Transform, problems);
            }
        }

        return problems;
    }

    private static void Check(Animator animator, AnimatorController controller, Transform root, List<ClipEventProblem> problems)
    {
        var components = animator.GameObject.Components;
        foreach (var state in controller.States)
        {
            foreach (var e in state.Clip.Events)
            {
                var taken = false;
                foreach (var c in components)
                {
                    if (c is not Transform && c != animator && AnimationEventDispatcher.Takes(c.GetType(), e))
                    {
                        taken = true;
                        break;
                    }
                }

                if (!taken)
                {
                    problems.Add(new ClipEventProblem(PathOf(animator.Transform, root), controller.Name, state.Name, e));
                }
            }
        }
    }

    private static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent)
        {
            names.Add(p.GameObject.Name);
            if (p == root)
            {
                break;
            }
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
