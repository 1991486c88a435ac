using System.Collections;
using System.Reflection;
using Quillmora.Engine;

namespace LateExe;

/// <summary>
/// Runs callbacks later on its owner's routines: after game seconds, once a condition holds, or
/// as a timed sequence. Every wait is in game time, so everything pauses while the time scale is 0;
/// when the owner's object is deactivated or destroyed the pending calls end silently.
/// </summary>
public sealed class Executer
{
    private readonly object @object;
    private readonly Component? mb;

    public Executer(object obj)
    {
        @object = obj;
        mb = obj as Component;
    }

    /// <summary>Callback k of <paramref name="lambdas"/> runs (k+1)·<paramref name="seconds"/> after the call.</summary>
    public InvokeId? DelayExecute(float seconds, params Action[] lambdas) => Run(DelayAll(seconds, lambdas));

    public InvokeId? DelayExecute(float seconds, Action<object[]> lambda, object[] parameters)
        => Run(DelayThen(seconds, () => lambda(parameters)));

    /// <summary>None when the owner has no public method of that name.</summary>
    public InvokeId? DelayExecute(float seconds, string methodName) => DelayExecute(seconds, methodName, Array.Empty<object>());

    public InvokeId? DelayExecute(float seconds, string methodName, object[] parameters)
    {
        var method = FindMethod(methodName);
        if (method == null) return null;
        return Run(DelayThen(seconds, () => Call(method, parameters)));
    }

    /// <summary>The count is game seconds, not frames: <c>DelayExecuteByFrame(3, f)</c> runs f three seconds later.</summary>
    public InvokeId? DelayExecuteByFrame(int frame, Action lambda) => DelayExecute(frame, new[] { lambda });

    public InvokeId? ConditionExecute(Func<bool> condition, string methodName, object[] parameters)
    {
        var method = FindMethod(methodName);
        if (method == null) return null;
        return Run(WhenTrue(condition, () => Call(method, parameters)));
    }

    public InvokeId? ConditionExecute(Func<bool> condition, Action<object[]> lambda, object[] parameters)
        => Run(WhenTrue(condition, () => lambda(parameters)));

    /// <summary>Each step waits its own delay after the previous step, then runs.</summary>
    public InvokeId? ExecuteSequences(params Executable[] executables) => Run(Sequence(executables));

    /// <summary>Stops the call behind <paramref name="id"/>; none, or a finished call, is ignored.</summary>
    public void StopExecute(InvokeId? id)
    {
        if (id == null || mb == null || !EngineObject.IsAlive(mb)) return;
        mb.StopRoutine(id.Routine);
    }

    /// <summary>Stops every routine of the owner, including those it started itself.</summary>
    public void StopAllExecute()
    {
        if (mb != null && EngineObject.IsAlive(mb)) mb.StopAllRoutines();
    }

    private InvokeId? Run(IEnumerator body)
    {
        // Only a live, active component can carry routines; every owner in the game is one.
        if (mb == null || !EngineObject.IsAlive(mb) || !mb.gameObject.activeInHierarchy) return null;
        return new InvokeId(mb.StartRoutine(body));
    }

    private static GameSecondsWait Wait(float seconds) => new(EngineHost.Current.Clock, seconds);

    private static IEnumerator DelayAll(float seconds, Action[] lambdas)
    {
        foreach (var lambda in lambdas)
        {
            yield return Wait(seconds);
            lambda();
        }
    }

    private static IEnumerator DelayThen(float seconds, Action call)
    {
        yield return Wait(seconds);
        call();
    }

    private static IEnumerator WhenTrue(Func<bool> condition, Action call)
    {
        while (!condition()) yield return Wait(0f);
        call();
    }

    private static IEnumerator Sequence(Executable[] executables)
    {
        foreach (var step in executables)
        {
            yield return Wait(step.delay);
            step.action?.Invoke();
        }
    }

    // The first public method of that name as the class reports them; overloads are not told apart.
    private MethodInfo? FindMethod(string methodName)
    {
        foreach (var m in @object.GetType().GetMethods())
            if (m.Name == methodName) return m;
        return null;
    }

    private void Call(MethodInfo method, object[] parameters)
    {
        try
        {
            method.Invoke(method.IsStatic ? null : @object, parameters);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
