/*
 * Tags a parameter with the kind last set.
 */
namespace Dotlines.Engine;

/// <summary>
/// Bool and Trigger share boolValue; ConsumeTrigger accepts only Trigger.
/// </summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
