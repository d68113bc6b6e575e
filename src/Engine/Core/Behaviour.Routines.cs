using System.Collections;

namespace GulpReef.Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a routine: it runs at once until its first yield, then resumes as its waits allow.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Engine.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => GameObject.Engine.Routines.Stop(routine);

    public void StopCoroutine(IEnumerator routine) => GameObject.Engine.Routines.Stop(this, routine);

    public void StopAllCoroutines() => GameObject.Engine.Routines.StopAll(this);

    /// <summary>Calls the named method (no parameters) after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time)
    {
        GameObject.Engine.Invokes.AddByName(this, methodName, time, 0f);
    }

    /// <summary>Calls the named method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "the repeat rate must be positive");
        GameObject.Engine.Invokes.AddByName(this, methodName, time, repeatRate);
    }

    /// <summary>Calls <paramref name="action"/> after a delay; <paramref name="name"/> identifies it for cancelling.</summary>
    public void Invoke(Action action, float time, string name = "")
        => GameObject.Engine.Invokes.Add(this, name, action, time, 0f);

    public void InvokeRepeating(Action action, float time, float repeatRate, string name = "")
        => GameObject.Engine.Invokes.Add(this, name, action, time, repeatRate);

    public void CancelInvoke() => GameObject.Engine.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameObject.Engine.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => GameObject.Engine.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => GameObject.Engine.Invokes.IsInvoking(this, methodName);
}
