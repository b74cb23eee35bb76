/*
 * Keeps an animator's named parameters and answers whether a transition's conditions hold. Values
 * of all four kinds are stored as floats in one list, with a dictionary from name to list
 * position; public setters and getters go through Resolve, which checks name and type. On each
 * step the transition code calls ConditionsHold, then ConsumeTriggers for the transition it takes.
 * Conditions cache list positions, so entries must keep their order once declared.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Animation;

/// <summary>The animator's parameters: declared once, then read and set by name without allocating.</summary>
public sealed partial class Animator
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by unknown names, wrong types and refused values, so a name logs once in total
    /// however often it is used per frame.
    /// </summary>
    private readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);

    /// <summary>Number of declared parameters.</summary>
    public int ParameterCount => _parameters.Count;

    /// <summary>Declares a parameter; declaring a name twice keeps the first.</summary>
    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(name))
        {
            Log.Warning("animator on '" + Name + "' already has a parameter '" + name + "'");
            return;
        }

        // A non-zero default becomes 1, so 0.5 is stored as 1.
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
        {
            defaultValue = defaultValue != 0f ? 1f : 0f;
        }
        else if (type == AnimatorParameterType.Int)
        {
            // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            defaultValue = MathF.Round(defaultValue);
        }

        // The count is read before the append, so it is the new entry's position: 0 for the first
        // parameter.
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        // A condition tested before this declaration may have cached -1, and ConditionsHold looks
        // a name up only at -2, so it would go on failing.
        ForgetResolvedConditions();
    }

    /// <summary>Declares a trigger.</summary>
    public void AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Declares a bool.</summary>
    public void AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Declares a float.</summary>
    public void AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Declares an int.</summary>
    public void AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Whether a parameter called <paramref name="name"/> is declared.</summary>
    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger that no transition has consumed.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Sets a bool.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Reads a bool (false when unknown).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a float.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    /// <summary>Reads a float (0 when unknown).</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets an int.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>Reads an int (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = Resolve(name, type);
        if (i >= 0)
        {
            // NaN or infinity leaves the previous value in place. Only SetFloat can pass one, as
            // the other setters give 0, 1 or a converted int.
            if (!float.IsFinite(value))
            {
                if (_warnedParameters.Add(name))
                {
                    Log.Warning("animator on '" + Name + "': parameter '" + name + "' cannot take " + value);
                }

                return;
            }

            // The entry is an immutable struct, so a changed copy replaces it, with name, type and
            // default carried over.
            _parameters[i] = _parameters[i] with { Value = value };
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var i = Resolve(name, type);
        return i >= 0 ? _parameters[i].Value : 0f;
    }

    private int Resolve(string name, AnimatorParameterType type)
    {
        if (!_parameterIndex.TryGetValue(name, out var i))
        {
            if (_warnedParameters.Add(name))
            {
                Log.Warning("animator on '" + Name + "' has no parameter '" + name + "'");
            }

            return -1;
        }

        // Types must match exactly: SetInteger on a float parameter changes nothing, and
        // GetInteger on it returns 0.
        if (_parameters[i].Type != type)
        {
            if (_warnedParameters.Add(name))
            {
                Log.Warning("animator on '" + Name + "': parameter '" + name + "' is a " + _parameters[i].Type + ", not a " + type);
            }

            return -1;
        }

        return i;
    }

    /// <summary>
    /// All conditions must hold. An empty list gives true, which leaves the transition to its exit
    /// time alone.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            if (condition.ParameterIndex == -2)
            {
                // A failed lookup is cached too, as -1, so later frames skip the dictionary either
                // way.
                condition.ParameterIndex = _parameterIndex.TryGetValue(condition.Parameter, out var found) ? found : -1;
                if (condition.ParameterIndex < 0 && _warnedParameters.Add(condition.Parameter))
                {
                    Log.Warning("animator on '" + Name + "': transition to '" + t.Destination.Name
                        + "' tests unknown parameter '" + condition.Parameter + "'; it is never taken");
                }
            }

            // The index test comes first because -1 would be out of range for the list.
            if (condition.ParameterIndex < 0 || !condition.Test(_parameters[condition.ParameterIndex].Value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Take calls this before Enter, so a trigger set again by an interrupted event's callback
    /// during Enter survives for a later step. Triggers that the taken transition does not test
    /// stay set.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var i = conditions[c].ParameterIndex;
            if (i >= 0 && _parameters[i].Type == AnimatorParameterType.Trigger)
            {
                _parameters[i] = _parameters[i] with { Value = 0f };
            }
        }
    }

    private void ForgetResolvedConditions()
    {
        for (var i = 0; i < _anyStateTransitions.Count; i++)
        {
            _anyStateTransitions[i].ForgetResolved();
        }

        for (var s = 0; s < _states.Count; s++)
        {
            var own = _states[s].Transitions;
            for (var i = 0; i < own.Count; i++)
            {
                own[i].ForgetResolved();
            }
        }
    }

    /// <summary>
    /// Runs when an object that was deactivated without KeepStateOnDisable is enabled again. Only
    /// values change, so cached condition positions stay valid.
    /// </summary>
    private void ResetParameters()
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            _parameters[i] = _parameters[i] with { Value = _parameters[i].Default };
        }
    }
}
