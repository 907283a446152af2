using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Pet;

/// <summary>
/// Soft paw steps that follow the pet's pace: one step each time it has covered a stride, so
/// steps come as fast as it moves, a little faster at a run (the stride grows less than the speed),
/// and stop the moment it stands or leaves the ground. Each step varies a little in pitch and
/// loudness, from a sequence seeded once from the game's random source, so a walk does not sound
/// like a machine and a run with the same seed sounds the same.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>The pet that moves; the one on this object when left unset.</summary>
    public FirstPersonController? controller;

    /// <summary>The source the steps play on; the one on this object when left unset.</summary>
    public AudioSource? audioSource;

    /// <summary>The step; the source's own clip when left unset.</summary>
    public AudioClip? clip;

    /// <summary>Metres between two steps at a walk.</summary>
    public float walkStride = 0.95f;

    /// <summary>Metres between two steps at a run.</summary>
    public float runStride = 1.3f;

    /// <summary>Below this speed (metres per second) the pet counts as standing.</summary>
    public float restSpeed = 0.3f;

    /// <summary>Each step's loudness varies by up to this share either way.</summary>
    public float volumeVariation = 0.15f;

    /// <summary>Each step's pitch varies by up to this share either way.</summary>
    public float pitchVariation = 0.08f;

    private float _travelled;
    private uint _noise;

    /// <summary>Steps played since the scene started.</summary>
    public int StepCount { get; private set; }

    protected override void Awake()
    {
        controller ??= GetComponent<FirstPersonController>();
        audioSource ??= GetComponent<AudioSource>();
        _noise = (uint)RandomValues.Range(1, int.MaxValue);
        _travelled = FirstStepAt;
    }

    /// <summary>From a stand, the first step lands after half a stride: a start is heard at once, but not before the paw moved.</summary>
    private float FirstStepAt => walkStride * 0.5f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || !controller.IsAlive())
            return;
        var pet = controller!;
        float speed = pet.Speed;
        bool grounded = !pet.character.IsAlive() || pet.character!.IsGrounded;
        if (!float.IsFinite(speed) || speed < restSpeed || !grounded)
        {
            _travelled = FirstStepAt;
            return;
        }
        float stride = Math.Max(0.1f, pet.IsRunning ? runStride : walkStride);
        _travelled += speed * dt;
        if (_travelled < stride)
            return;
        // One step per frame at most; a long frame does not pile steps up.
        _travelled = Math.Min(_travelled - stride, stride);
        PlayStep();
    }

    private void PlayStep()
    {
        StepCount++;
        if (!audioSource.IsAlive())
            return;
        float volume = 1f + (volumeVariation * NextSigned());
        float pitch = 1f + (pitchVariation * NextSigned());
        audioSource!.PlayOneShot(clip ?? audioSource.Clip, volume, pitch);
    }

    /// <summary>A value in -1..1 from a xorshift sequence: cheap, no allocation, and repeatable.</summary>
    private float NextSigned()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return ((_noise & 0xFFFF) / 32767.5f) - 1f;
    }
}
