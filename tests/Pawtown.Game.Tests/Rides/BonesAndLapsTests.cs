using Pawtown.Engine.Persistence;
using Pawtown.Game.Progress;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The golden bones pay once each and the bonus once; a lap is kept as the best only when it beats it.</summary>
public sealed class BonesAndLapsTests
{
    [Fact]
    public void Each_bone_pays_once_and_the_set_pays_its_bonus_once()
    {
        using var scene = new FreeRideScene();
        var bones = scene.Bones;
        Assert.Equal(25, bones.Count);
        int start = CoinBalance.Read();

        bones.Collect(3);
        bones.Collect(3);
        Assert.Equal(start + BoneTally.CoinsPerBone, CoinBalance.Read());
        Assert.Equal(BoneTally.CoinsPerBone, PlayerPrefs.GetInt(RideCatalog.BonePayKey));
        Assert.Equal("Bones 1/25", Pawtown.Engine.Core.GameObject.Find("Canvas/Controls/Bones/Count")!.GetComponent<Pawtown.Engine.Ui.Text>()!.Value);

        for (int i = 0; i < bones.Count; i++)
            bones.Collect(i);
        for (int i = 0; i < bones.Count; i++)
            bones.Collect(i);
        scene.Test.Steps(2);

        Assert.Equal(start + (25 * BoneTally.CoinsPerBone) + BoneTally.AllBonesBonus, CoinBalance.Read());
        // The bones' own total holds exactly what they paid, so the rest of the coins stay accounted for.
        Assert.Equal((25 * BoneTally.CoinsPerBone) + BoneTally.AllBonesBonus, PlayerPrefs.GetInt(RideCatalog.BonePayKey));
        Assert.True(bones.Tally.AllFound);
        Assert.Equal("Bones 25/25", Pawtown.Engine.Core.GameObject.Find("Canvas/Controls/Bones/Count")!.GetComponent<Pawtown.Engine.Ui.Text>()!.Value);
        Assert.True(Pawtown.Engine.Core.GameObject.FindIncludingInactive("Canvas/Controls/Bonus")!.ActiveSelf);
    }

    /// <summary>A balance at its ceiling takes less than a bone pays; the bones' total counts what it took, not more.</summary>
    [Fact]
    public void The_bones_total_counts_the_coins_the_balance_took()
    {
        using var scene = new FreeRideScene();
        PlayerPrefs.SetInt(Constants.CoinsKey, int.MaxValue - 1);
        PlayerPrefs.SetInt(RideCatalog.BonePayKey, 10);

        scene.Bones.Collect(0);
        scene.Bones.Collect(1);

        Assert.Equal(int.MaxValue, CoinBalance.Read());
        Assert.Equal(11, PlayerPrefs.GetInt(RideCatalog.BonePayKey));
    }

    /// <summary>Driving over a bone picks it up; the ride standing still on the next frame pays nothing more.</summary>
    [Fact]
    public void Riding_over_a_bone_picks_it_up_once()
    {
        using var scene = new FreeRideScene();
        int start = CoinBalance.Read();
        var place = scene.Bones.PlaceOf(0);
        scene.Ride.Teleport(place, 0f);
        scene.Test.Steps(30);

        Assert.True(scene.Bones.Tally.IsFound(0));
        Assert.Equal(start + BoneTally.CoinsPerBone, CoinBalance.Read());
        Assert.False(Pawtown.Engine.Core.GameObject.FindIncludingInactive("Bones/Bone 1")!.ActiveSelf);
    }

    public static TheoryData<string?, float, bool, float> Offers => new()
    {
        // stored best (null: none), lap offered, kept, best afterwards
        { null, 30f, true, 30f },
        { "40", 30f, true, 30f },
        { "20", 30f, false, 20f },
        { "30", 30f, false, 30f },
        // A stored best that is no time (an edited store) counts as none.
        { "-5", 30f, true, 30f },
        { "NaN", 30f, true, 30f },
        // A "lap" quicker than any lap can be is a fault, not a record.
        { "40", 0.5f, false, 40f },
        { null, float.NaN, false, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_lap_is_kept_as_the_best_only_when_it_beats_it(string? stored, float lap, bool kept, float bestAfter)
    {
        using var test = new TestEngine();
        var ride = RideCatalog.Get(RideKind.Scooter);
        if (stored is not null)
            PlayerPrefs.SetFloat(RideCatalog.BestLapKey(ride), float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(kept, LapBook.Offer(ride, lap));

        if (float.IsNaN(bestAfter))
            Assert.Null(LapBook.Best(ride));
        else
            Assert.Equal(bestAfter, LapBook.Best(ride));
        // Another ride's best is its own.
        Assert.Null(LapBook.Best(RideCatalog.Get(RideKind.GoKart)));
    }

    /// <summary>The lap clock counts from the arch; a lap finished slower than the best shows the old best, without "New best!".</summary>
    [Fact]
    public void A_slower_lap_shows_the_best_it_did_not_beat()
    {
        using var scene = new FreeRideScene(beforeLoad: () => PlayerPrefs.SetFloat(RideCatalog.BestLapKey(RideCatalog.Get(RideKind.Skateboard)), 6f));
        scene.Autopilot.forceOn = true;
        for (int i = 0; i < 60 * 90 && scene.Lap.LapsDone == 0; i++)
            scene.Test.Step();

        Assert.Equal(1, scene.Lap.LapsDone);
        Assert.False(scene.Lap.LastWasBest);
        Assert.Equal(6f, LapBook.Best(RideCatalog.Get(RideKind.Skateboard)));
        var card = Pawtown.Engine.Core.GameObject.FindIncludingInactive("Canvas/Lap Result")!;
        Assert.True(card.ActiveSelf);
        Assert.False(Pawtown.Engine.Core.GameObject.FindIncludingInactive("Canvas/Lap Result/Card/New Best")!.ActiveSelf);
        Assert.Equal("Best 0:06.0", Pawtown.Engine.Core.GameObject.FindIncludingInactive("Canvas/Lap Result/Card/Best")!.GetComponent<Pawtown.Engine.Ui.Text>()!.Value);
        Assert.Equal(0, scene.Lap.Best.Count);
    }
}
