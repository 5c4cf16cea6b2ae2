using Cortiva.Engine.Animation;

namespace Cortiva.Shell.Widgets;

/// <summary>Lets an animation start and stop the particles on its object through an event with a text.</summary>
public sealed class AniEvent : Behaviour
{
    /// <summary>The particles driven; found on first use on this object or below it.</summary>
    public ParticleSystem? particles;

    /// <summary>Exactly "play" plays the particles with their children; any other text stops them and clears what is alive.</summary>
    public void Play(string command)
    {
        if (!IsAlive(particles)) particles = GetComponentInChildren<ParticleSystem>();
        if (particles == null) return;
        if (command == "play")
        {
            particles.Play(withChildren: true);
        }
        else
        {
            particles.Stop(withChildren: true);
            particles.Clear(withChildren: true);
        }
    }
}
