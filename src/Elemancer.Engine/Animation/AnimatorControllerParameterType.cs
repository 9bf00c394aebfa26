namespace Elemancer.Engine;

/// <summary>Kinds of animator parameters: a trigger is consumed by the transition it fires; a bool stays as set.</summary>
public enum AnimatorControllerParameterType
{
    Trigger,
    Bool,
}
