using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.UI;

namespace Cortiva.Engine.Animation;

/// <summary>
/// A small puff emitter: soft round sprites that drift out from the object, grow and fade away.
/// Particles live in the object's local space and draw where the object sits in the canvas tree.
/// Emission runs for <see cref="Duration"/> seconds (again and again when <see cref="Loop"/> is set), with a
/// <see cref="Burst"/> at the start of each run. Draws come from <see cref="Rand"/>, so a fixed seed gives the
/// same puff. Particle storage is sized once; stepping and drawing allocate nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour, IUiDrawable
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    Particle[] _particles = new Particle[32];
    int _count;
    bool _playing;
    float _runTime;
    float _emitDebt;
    bool _burstDue;

    /// <summary>At most this many particles are alive at once; further emissions are dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == _particles.Length) return;
            Array.Resize(ref _particles, n);
            if (_count > n) _count = n;
        }
    }

    /// <summary>Seconds of one emission run.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Plays (without children) whenever the object becomes active, as a puff placed in a template does.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles emitted at the start of each run.</summary>
    public int Burst { get; set; } = 8;
    /// <summary>Particles per second during a run, after the burst.</summary>
    public float EmissionRate { get; set; }

    public float MinLifetime { get; set; } = 0.6f;
    public float MaxLifetime { get; set; } = 1f;
    /// <summary>Speed in canvas units per second.</summary>
    public float MinSpeed { get; set; } = 60f;
    public float MaxSpeed { get; set; } = 160f;
    /// <summary>Diameter at birth in canvas units.</summary>
    public float MinSize { get; set; } = 60f;
    public float MaxSize { get; set; } = 110f;
    /// <summary>Size at the end of life as a multiple of the birth size (a puff swells).</summary>
    public float EndSizeScale { get; set; } = 1.8f;
    /// <summary>Centre of the emission directions in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width of the cone of directions in degrees; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Particles start anywhere within this radius of the object's pivot.</summary>
    public float Radius { get; set; } = 20f;
    /// <summary>Downward acceleration in canvas units per second squared; negative rises like smoke.</summary>
    public float Gravity { get; set; } = -40f;
    /// <summary>Share of the speed lost per second.</summary>
    public float Damping { get; set; } = 1.5f;
    /// <summary>Tint; the alpha fades in over the first tenth of a life and out over the rest.</summary>
    public Color StartColor { get; set; } = new(0.92f, 0.92f, 0.92f, 0.85f);
    /// <summary>The picture of one particle; null draws the shared soft disc.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>, or until a run that does not loop has ended and its last particle is gone.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Still adding particles: playing and inside a run.</summary>
    public bool IsEmitting => _playing && (Loop || _runTime < Duration);
    public int ParticleCount => _count;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnDisable()
    {
        // a hidden puff does not linger to pop up again later
        _playing = false;
        _count = 0;
    }

    /// <summary>Starts a run; a system that is already playing keeps going.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_playing)
        {
            _playing = true;
            _runTime = 0;
            _emitDebt = 0;
            _burstDue = true;
        }
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        _playing = false;
        if (withChildren) ForChildren(static p => p.Stop(false));
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    void ForChildren(Action<ParticleSystem> action)
    {
        // inactive children too: a child switched on later plays along
        foreach (var p in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (p != this) action(p);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the frame does this).</summary>
    internal void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        Age(dt);
        if (!_playing) return;

        if (_burstDue)
        {
            _burstDue = false;
            for (int i = 0; i < Burst; i++) Emit();
        }
        if (Loop || _runTime < Duration)
        {
            float runLeft = Loop ? dt : MathF.Min(dt, Duration - _runTime);
            _emitDebt += EmissionRate * runLeft;
            while (_emitDebt >= 1f) { _emitDebt -= 1f; Emit(); }
        }
        _runTime += dt;
        if (Loop && Duration > 0 && _runTime >= Duration)
        {
            _runTime -= Duration * MathF.Floor(_runTime / Duration);
            _burstDue = true;
        }
        else if (!Loop && _runTime >= Duration && _count == 0)
        {
            _playing = false;
        }
    }

    void Age(float dt)
    {
        float keep = MathF.Max(0, 1 - Damping * dt);
        var fall = new Vector2(0, -Gravity * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = p.Velocity * keep + fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Emit()
    {
        if (_count >= _particles.Length) return;
        float angle = (Direction + (Rand.Value - 0.5f) * Spread) * MathfExt.Deg2Rad;
        float along = Rand.Value * MathF.PI * 2;
        float reach = MathF.Sqrt(Rand.Value) * Radius;
        float speed = Rand.Range(MinSpeed, MaxSpeed);
        ref var p = ref _particles[_count++];
        p.Position = new Vector2(MathF.Cos(along), MathF.Sin(along)) * reach;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0;
        p.Lifetime = MathF.Max(0.01f, Rand.Range(MinLifetime, MaxLifetime));
        p.Size = Rand.Range(MinSize, MaxSize);
    }

    public void Draw(in UiDrawContext ctx)
    {
        if (_count == 0) return;
        var tex = Sprite?.GetTexture(ctx.PixelsPerUnit) ?? SoftDisc.Texture;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float life = p.Age / p.Lifetime;
            float fade = life < 0.1f ? life / 0.1f : 1 - (life - 0.1f) / 0.9f;
            float a = StartColor.A * fade * ctx.GroupAlpha;
            if (a <= 0) continue;
            float half = p.Size * MathfExt.Lerp(1, EndSizeScale, life) / 2;
            var r = new Rect(p.Position.X - half, p.Position.Y - half, half * 2, half * 2);
            ctx.Quad(tex, r, Vector2.Zero, Vector2.One, StartColor with { A = a });
        }
    }

    /// <summary>A white disc whose alpha falls off smoothly to the rim, made once and shared.</summary>
    static class SoftDisc
    {
        public static readonly Texture2D Texture = Make(64);

        static Texture2D Make(int n)
        {
            var t = new Texture2D(n, n, "particle-soft-disc");
            float c = (n - 1) / 2f;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (n / 2f);
                    float a = d >= 1 ? 0 : (1 - d * d) * (1 - d * d);
                    t.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            t.Apply();
            return t;
        }
    }
}
