namespace Cortiva.Server;

/// <summary>
/// Gives the client's host object its frame: <see cref="TevFW"/> is a plain object, so the scene puts this on
/// an object that lives as long as the scene (the screen manager's) to keep the server clock running.
/// </summary>
public sealed class TevFWDriver : Behaviour
{
    // The host is looked up each frame: a destroyed one is replaced by the next request, and the new one must tick.
    protected override void Update() => Network.GetHost().Update(Time.DeltaTime);
}
