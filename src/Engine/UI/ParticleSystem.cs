namespace Dotlines.Engine;

/// <summary>A confetti effect: small rectangles and discs thrown out from the element's origin in a cone,
/// pulled down by gravity, slowed by the air, spinning and tumbling, fading at the end of their lives.
/// Everything is in the element's local space and units. Particles live in arrays made once, so playing
/// and drawing allocate nothing. It never catches the pointer.</summary>
public sealed class ParticleSystem : Graphic
{
    /// <summary>Seconds a particle lives, varied by ± <see cref="lifetimeVariation"/> of itself.</summary>
    public float startLifetime = 2.4f;
    public float lifetimeVariation = 0.25f;
    public float startSpeedMin = 900f, startSpeedMax = 1900f;
    public float startSizeMin = 16f, startSizeMax = 30f;
    public Vector2 gravity = new(0, -1600f);

    /// <summary>The fraction of its speed a particle loses per second to the air.</summary>
    public float drag = 0.9f;

    /// <summary>Direction of the cone's axis in degrees (90 = up).</summary>
    public float direction = 90f;

    /// <summary>Full opening of the cone in degrees.</summary>
    public float spreadAngle = 70f;

    /// <summary>Particles start anywhere in a box of this size centred on the origin.</summary>
    public Vector2 emitterSize = Vector2.Zero;

    public Color[] colors =
    {
        new(0.96f, 0.26f, 0.36f), new(1f, 0.76f, 0.18f), new(0.27f, 0.75f, 0.42f),
        new(0.22f, 0.56f, 0.96f), new(0.69f, 0.38f, 0.93f), new(1f, 0.52f, 0.2f),
    };

    /// <summary>Share of the particles drawn as discs rather than rectangles.</summary>
    public float circleFraction = 0.3f;

    /// <summary>Share of a particle's life at its end over which it fades out.</summary>
    public float fadeOutFraction = 0.25f;

    public int maxParticles = 300;

    /// <summary>Particles thrown at once when the effect is played.</summary>
    public int emissionBurst = 150;

    /// <summary>Particles per second while emitting, after the burst.</summary>
    public float emissionRate;

    /// <summary>Seconds the effect keeps emitting after it is played (0: the burst only).</summary>
    public float duration;

    public bool loop;
    public bool playOnAwake;
    public bool useUnscaledTime;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing, emitting;
    private float elapsed, emitDebt;

    // Time the particles have been flying, which keeps moving after emitting stops (unlike elapsed).
    private float flightTime;

    public ParticleSystem() => raycastTarget = false;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public int particleCount => count;

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Reserve();
        playing = true;
        emitting = duration > 0 || loop;
        elapsed = 0;
        emitDebt = 0;
        Emit(emissionBurst);
    }

    /// <summary>Stops emitting; the particles in the air finish their flight unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Throws n particles now (as many as room is left for).</summary>
    public void Emit(int n)
    {
        Reserve();
        for (int i = 0; i < n && count < particles.Length; i++) particles[count++] = Spawn();
        EngineLoop.KeepAwake();
    }

    private void Reserve()
    {
        int cap = Math.Max(0, maxParticles);
        if (particles.Length == cap) return;
        var bigger = new Particle[cap];
        count = Math.Min(count, cap);
        Array.Copy(particles, bigger, count);
        particles = bigger;
    }

    private Particle Spawn()
    {
        float angle = (direction + Random.Range(-0.5f, 0.5f) * spreadAngle) * (MathF.PI / 180f);
        float speed = Random.Range(startSpeedMin, startSpeedMax);
        var p = new Particle
        {
            position = new Vector2(Random.Range(-0.5f, 0.5f) * emitterSize.X, Random.Range(-0.5f, 0.5f) * emitterSize.Y),
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            lifetime = MathF.Max(0.01f, startLifetime * (1f + Random.Range(-lifetimeVariation, lifetimeVariation))),
            size = Random.Range(startSizeMin, startSizeMax),
            rotation = Random.Range(0f, MathF.PI * 2f),
            angularVelocity = Random.Range(-6f, 6f),
            flip = Random.Range(0f, MathF.PI * 2f),
            flipSpeed = Random.Range(4f, 11f),
            color = colors.Length > 0 ? colors[Random.Range(0, colors.Length)] : Color.White,
            round = Random.value < circleFraction,
        };
        return p;
    }

    protected internal override void Update()
    {
        Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        if (count > 0 || emitting)
        {
            // The particles move on their own: the picture changes every frame while any is in the air.
            NoteDrawChanged();
            EngineLoop.KeepAwake();
        }
    }

    /// <summary>Advances the effect by dt seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        if (count > 0) flightTime += dt;
        if (emitting)
        {
            elapsed += dt;
            if (emissionRate > 0)
            {
                emitDebt += emissionRate * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }
            if (duration > 0 && elapsed >= duration)
            {
                if (loop) { elapsed -= duration; Emit(emissionBurst); }
                else emitting = false;
            }
            else if (duration <= 0 && !loop) emitting = false;
        }
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for confetti: the last one fills the gap.
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            p.flip += p.flipSpeed * dt;
            i++;
        }
        if (!emitting && count == 0) playing = false;
    }

    protected internal override bool HitTest(Vector2 localPoint, Rect localRect) => false;

    // The particles move every frame they are alive.
    protected internal override void AddDrawState(ref HashCode hash)
    {
        base.AddDrawState(ref hash);
        hash.Add(count);
        hash.Add(elapsed);
        hash.Add(flightTime);
    }

    protected internal override void Draw(Painter painter, Rect localRect)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float left = p.lifetime - p.age, fade = fadeOutFraction * p.lifetime;
            float alpha = fade > 0 && left < fade ? left / fade : 1f;
            var c = p.color * color;
            c.a *= alpha;
            if (p.round)
            {
                painter.FillCircle(p.position, p.size * 0.3f * (0.6f + 0.4f * MathF.Abs(MathF.Cos(p.flip))), c);
                continue;
            }
            // A flat strip seen turning about its long axis: its width swings between full and a sliver.
            float hw = p.size * 0.5f * MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.flip)));
            float hh = p.size * 0.3f;
            float cos = MathF.Cos(p.rotation), sin = MathF.Sin(p.rotation);
            var ax = new Vector2(cos, sin) * hw;
            var ay = new Vector2(-sin, cos) * hh;
            quad[0] = p.position - ax - ay;
            quad[1] = p.position + ax - ay;
            quad[2] = p.position + ax + ay;
            quad[3] = p.position - ax + ay;
            painter.FillConvex(quad, c);
        }
    }
}
