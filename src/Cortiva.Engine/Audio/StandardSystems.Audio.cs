using Cortiva.Engine.Audio;

namespace Cortiva.Engine.Hosting;

internal static partial class StandardSystems
{
    static partial void InstallAudio(World w)
    {
        // a new host is a new session of the game: the listener starts at full volume
        AudioListener.Reset();
        w.AddSystem(FramePhase.LateFrame, new AudioSystem(new SilentAudioDevice()));
    }
}
