using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// A small particle system drawn in the interface (confetti, sparkles): <see cref="Emit"/> bursts of
/// particles from the rectangle's centre (or spread over it), each with a random lifetime, speed,
/// direction, size and spin, pulled by <see cref="Gravity"/>, tinted from <see cref="ColorOverLifeStart"/>
/// to <see cref="ColorOverLifeEnd"/> as it ages. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>: emitting and stepping allocate nothing once the pool exists.
/// Velocities and gravity are in logical pixels per second, y up.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
        public int Sprite;
        public Color Color;
    }

    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 256;

    public ParticleEmitter() => RaycastTarget = false;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(MaxParticles), value, $"ParticleEmitter on '{Node?.Name}': the pool needs room for at least one particle");
            _maxParticles = value;
            if (_pool.Length > 0 && _pool.Length != value) { _pool = new Particle[value]; _count = 0; }
        }
    }

    /// <summary>The pictures to draw particles with, one picked at random per particle (white squares when empty).</summary>
    public Sprite?[] Sprites { get; set; } = Array.Empty<Sprite?>();

    /// <summary>Colours a new particle takes, one picked at random (white when empty), times <see cref="StartColor"/>.</summary>
    public Color[] Palette { get; set; } = Array.Empty<Color>();

    /// <summary>Multiplied into every new particle's colour (its alpha is what <c>DoFade</c> animates).</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color ColorOverLifeStart { get; set; } = Color.White;
    public Color ColorOverLifeEnd { get; set; } = Color.White.WithAlpha(0);

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 2f;
    public float MinSpeed { get; set; } = 300f;
    public float MaxSpeed { get; set; } = 900f;
    public float MinSize { get; set; } = 16f;
    public float MaxSize { get; set; } = 32f;
    public float MaxSpin { get; set; } = 360f;

    /// <summary>Direction of launch in degrees (0 right, 90 up) and the spread either side.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 60f;

    /// <summary>Spawn over the whole rectangle instead of its centre.</summary>
    public bool SpawnOverArea { get; set; }

    public Vector2 Gravity { get; set; } = new(0, -1200f);

    /// <summary>Particles given per second while playing (0: bursts only).</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Game time (false: real time, for screens that show while the game is paused).</summary>
    public bool UseGameTime { get; set; } = true;

    public bool IsPlaying { get; set; }

    public int AliveCount => _count;

    internal Tween? FadeTween;
    private float _rateCarry;

    protected internal override void Awake()
    {
        base.Awake();
        EnsurePool();
    }

    private void EnsurePool()
    {
        if (_pool.Length != _maxParticles) { _pool = new Particle[_maxParticles]; _count = 0; }
    }

    /// <summary>A burst of particles (as many as fit in the pool).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var size = Rect.Size;
        var pivot = Rect.Pivot;
        for (int i = 0; i < count && _count < _pool.Length; i++)
        {
            ref var p = ref _pool[_count++];
            p.Position = SpawnOverArea
                ? new Vector2(GameRandom.Range(0f, size.X), GameRandom.Range(0f, size.Y)) - size * pivot
                : size * (new Vector2(0.5f, 0.5f) - pivot);
            float angle = (Direction + GameRandom.Range(-Spread, Spread)) * (MathF.PI / 180f);
            float speed = GameRandom.Range(MinSpeed, MaxSpeed);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Age = 0;
            p.Life = MathF.Max(0.01f, GameRandom.Range(MinLifetime, MaxLifetime));
            p.Size = GameRandom.Range(MinSize, MaxSize);
            p.Rotation = GameRandom.Range(0f, 360f);
            p.Spin = GameRandom.Range(-MaxSpin, MaxSpin);
            var baseColor = Palette.Length > 0 ? Palette[GameRandom.Range(0, Palette.Length)] : Color.White;
            p.Color = baseColor * StartColor;
            p.Sprite = Sprites.Length > 1 ? GameRandom.Range(0, Sprites.Length) : 0;
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Sets the alpha of every live particle (the colour otherwise kept).</summary>
    public void SetLiveAlpha(float alpha)
    {
        for (int i = 0; i < _count; i++) _pool[i].Color = _pool[i].Color.WithAlpha(alpha);
    }

    protected internal override void Update()
    {
        var time = Engine.Time;
        Step(UseGameTime ? time.DeltaTime : time.UnscaledDeltaTime);
    }

    /// <summary>Advances every particle by a time step; the dead leave the pool.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying && RatePerSecond > 0)
        {
            _rateCarry += RatePerSecond * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            if (n > 0) Emit(n);
        }
        var g = Gravity;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            // Exact under constant gravity, whatever the frame's length.
            p.Position += p.Velocity * dt + g * (0.5f * dt * dt);
            p.Velocity += g * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    protected internal override void Populate(DrawList list, in UiDrawArgs args)
    {
        var tint = DrawColor(in args);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            var over = Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, p.Age / p.Life);
            var sprite = Sprites.Length == 0 ? null : Sprites[Math.Min(p.Sprite, Sprites.Length - 1)];
            ref var c = ref args.AddQuad(list, sprite, p.Position - new Vector2(p.Size / 2f), new Vector2(p.Size), p.Color * over * tint);
            c.Rotation += p.Rotation;
        }
    }
}
