/*
 * Chooses and applies state changes for one layer at a time. Advance calls TryTransition before it
 * adds the frame's step, so conditions and exit times are judged on the time reached in the
 * previous step. Parameter values belong to the whole animator: a trigger consumed for one layer
 * is already cleared when layers of higher index are tested in the same Advance.
 */
namespace ThirdWheel.Engine.Animation;

public sealed partial class Animator
{
    // Which transition of a layer fires this frame: any-state transitions first, then the state's
    // own (the newest trigger wins in a state that prefers it); the triggers it read are consumed.
    private void TryTransition(AnimatorLayerState l)
    {
        AnimatorTransition? fire = null;
        var any = l.Layer.AnyStateTransitions;
        for (var k = 0; k < any.Count; k++)
        {
            var t = any[k];
            // Without this skip, an any-state condition that stays true would restart its own
            // target on every step.
            if (!t.CanTransitionToSelf && t.To == l.Current) continue;
            if (Holds(t, l)) { fire = t; break; }
        }
        if (fire is null)
        {
            var own = l.Current.Transitions;
            if (l.Current.PreferLatestTrigger)
            {
                // A transition that reads no trigger scores -1 and cannot beat this start value;
                // on equal stamps the earlier one in the list stays.
                long newest = -1;
                for (var k = 0; k < own.Count; k++)
                {
                    if (!Holds(own[k], l)) continue;
                    var stamp = NewestTrigger(own[k]);
                    if (stamp > newest) { newest = stamp; fire = own[k]; }
                }
                // The superseded requests are dropped with the chosen one.
                for (var k = 0; fire != null && k < own.Count; k++)
                    if (own[k] != fire && Holds(own[k], l)) ConsumeTriggers(own[k]);
            }
            else
            {
                for (var k = 0; k < own.Count; k++)
                    if (Holds(own[k], l)) { fire = own[k]; break; }
            }
        }
        if (fire is null) return;
        ConsumeTriggers(fire);
        // The trigger is used up, yet the state plays on with its time untouched.
        if (fire.To == l.Current && fire.ConsumeOnlyOnSelf) return;
        if (fire.Duration > 0f)
        {
            // A fade already running is replaced: its older source is dropped and blending
            // restarts from the current state.
            l.Previous = l.Current;
            l.PreviousTime = l.Time;
            l.FadeElapsed = 0f;
            l.FadeDuration = fire.Duration;
        }
        else
        {
            l.Previous = null;
        }
        l.Current = fire.To;
        l.Time = 0f;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conds = t.Conditions;
        for (var c = 0; c < conds.Count; c++)
        {
            var p = controller!.IndexOfParameter(conds[c].ParameterHash);
            if (controller.TypeOf(p) == AnimatorParameterType.Trigger) values[p] = 0f;
        }
    }

    // The set-order stamp of the newest trigger among the transition's conditions (-1 for none).
    private long NewestTrigger(AnimatorTransition t)
    {
        long newest = -1;
        var conds = t.Conditions;
        for (var c = 0; c < conds.Count; c++)
        {
            var p = controller!.IndexOfParameter(conds[c].ParameterHash);
            if (controller.TypeOf(p) == AnimatorParameterType.Trigger && setOrder[p] > newest) newest = setOrder[p];
        }
        return newest;
    }

    private bool Holds(AnimatorTransition t, AnimatorLayerState l)
    {
        // A negative ExitTime means none. Time is not wrapped, so loops count up: ExitTime 1.5 on
        // a 2-second clip holds from 3 seconds on.
        if (t.ExitTime >= 0f && l.Time / l.Current.Clip.Length < t.ExitTime) return false;
        var conds = t.Conditions;
        if (conds.Count == 0 && t.ExitTime < 0f) return false;
        for (var c = 0; c < conds.Count; c++)
        {
            var cond = conds[c];
            var v = values[controller!.IndexOfParameter(cond.ParameterHash)];
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - cond.Threshold) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - cond.Threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }
}
