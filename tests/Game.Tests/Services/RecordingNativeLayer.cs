/*
 * Stores actions with their arguments, and activity names, in call order, so a test can install it
 * in NativeBridge.Layer and compare the lists afterwards.
 */
using GulpReef.Services;

namespace GulpReef.Game.Tests;

/// <summary>A native side that only writes down what it was asked.</summary>
public sealed class RecordingNativeLayer : INativeLayer
{
    public List<(int Action, string Arg)> Actions { get; } = new();
    public List<string> Activities { get; } = new();
    public string DeviceAnswer { get; set; } = "Test Phone";

    public void CallActionVoid(int action, string arg) => Actions.Add((action, arg));

    public string CallActionRetString(int action, string arg)
    {
        Actions.Add((action, arg));
        // Other actions are recorded too but get an empty string back.
        return action == NativeBridge.ACTION_GET_DEVICE_TYPE ? DeviceAnswer : "";
    }

    public void CallActivity(string methodName) => Activities.Add(methodName);
}
