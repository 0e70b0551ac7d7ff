namespace Hopfleet.Engine.Animation;

public enum AnimatorParameterKind
{
    Bool,
    Integer,

    /// <summary>A bool that the transition using it clears.</summary>
    Trigger,
}

/// <summary>A named parameter and its default (bools and triggers: 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, int DefaultValue = 0);
