using System.Numerics;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Ui;
using Pawtown.Game.Progress;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The golden bones of the free ride: a bone the ride comes within <see cref="reach"/> of is picked
/// up, pays its coins through <see cref="CoinBalance"/>, sparkles and chimes, and is gone for the
/// rest of the ride; the last of them pays the bonus, once (<see cref="BoneTally"/>). The HUD
/// counter reads "Bones 7/25". What the bones paid is also kept as a running total under
/// <see cref="RideCatalog.BonePayKey"/>, set beside the coins, so the store always tells the coins
/// the bones brought from those of videos and levels.
/// </summary>
public sealed class BoneHunt : Behaviour
{
    /// <summary>The parent of the bones.</summary>
    public GameObject? bones;

    /// <summary>What picks them up: the ride.</summary>
    public Transform? rider;

    public float reach = 1.2f;

    public Text? counter;

    /// <summary>A short line shown when the set is complete.</summary>
    public GameObject? bonusNote;

    public AudioSource? chime;

    public AudioSource? bonusChime;

    public PuffEmitter? sparkle;

    private GoldenBone[] _bones = [];
    private string[] _counts = [];
    private int _shownTexts;

    public BoneTally Tally { get; private set; } = new(0);

    public int Count => _bones.Length;

    public Vector3 PlaceOf(int index) => _bones[index].Transform.Position;

    protected override void Start()
    {
        _bones = bones?.GetComponentsInChildren<GoldenBone>().ToArray() ?? [];
        Tally = new BoneTally(_bones.Length);
        MakeCounts();
        bonusNote?.SetActive(false);
    }

    protected override void Update()
    {
        // The language changed: the counter reads in the new one.
        if (GameText.Version != _shownTexts)
            MakeCounts();
        if (!rider.IsAlive())
            return;
        var at = rider!.Position;
        float reach2 = reach * reach;
        for (int i = 0; i < _bones.Length; i++)
        {
            if (Tally.IsFound(i))
                continue;
            var bone = _bones[i].Transform.Position;
            float dx = bone.X - at.X;
            float dz = bone.Z - at.Z;
            if ((dx * dx) + (dz * dz) <= reach2)
                Collect(i);
        }
    }

    /// <summary>
    /// Adds the coins and raises the bones' running total by what the balance actually grew (a
    /// balance at its ceiling grows by less), in one call, so no save holds one without the other.
    /// </summary>
    private static void Pay(int coins)
    {
        int before = CoinBalance.Read();
        int paid = CoinBalance.Add(coins) - before;
        long total = (long)Math.Max(0, PlayerPrefs.GetInt(RideCatalog.BonePayKey)) + paid;
        PlayerPrefs.SetInt(RideCatalog.BonePayKey, (int)Math.Min(total, int.MaxValue));
    }

    /// <summary>Every count the HUD can show, up front, so a pick-up allocates nothing.</summary>
    private void MakeCounts()
    {
        _shownTexts = GameText.Version;
        _counts = new string[_bones.Length + 1];
        for (int i = 0; i <= _bones.Length; i++)
            _counts[i] = FreeRideTexts.Bones(i, _bones.Length);
        if (counter is not null)
            counter.Value = _counts[Tally.Found];
    }

    /// <summary>Picks up bone <paramref name="index"/> as if the ride had reached it.</summary>
    public void Collect(int index)
    {
        int coins = Tally.Collect(index, out bool completed);
        if (coins == 0)
            return;
        Pay(coins);
        var bone = _bones[index];
        if (sparkle.IsAlive())
        {
            var p = bone.Transform.Position + new Vector3(0f, 0.6f, 0f);
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.Tau / 6f;
                sparkle!.Emit(p, new Vector3(MathF.Cos(a) * 1.4f, 1.6f, MathF.Sin(a) * 1.4f));
            }
        }
        bone.GameObject.SetActive(false);
        if (counter is not null)
            counter.Value = _counts[Tally.Found];
        if (completed)
        {
            if (bonusChime.IsAlive() && bonusChime!.IsActiveAndEnabled)
                bonusChime.Play();
            bonusNote?.SetActive(true);
            RideAnalytics.Send(RideAnalytics.AllBones);
        }
        else if (chime.IsAlive() && chime!.IsActiveAndEnabled)
        {
            chime.Play();
        }
    }
}
