using System.Numerics;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Pickups;

/// <summary>
/// Lays the pickups along the road ahead of the bus, a group every <see cref="Spacing"/> metres in a
/// fixed pattern, and takes back the ones left behind. The items are a fixed set made with the scene
/// and used again and again, so an endless free ride never creates anything. Races lay groups up to
/// <see cref="RaceEndZ"/>; a free ride lays them for ever. A taken item is never laid again at its
/// place: each group is laid once, when it comes into reach.
/// </summary>
public sealed class PickupStreamer : Component
{
    private const int FreeRideMode = 0;

    private static readonly ObjectType[] Pattern =
    [
        ObjectType.Coin, ObjectType.Nos, ObjectType.Coin, ObjectType.Coin,
        ObjectType.Shield, ObjectType.Coin, ObjectType.Nos, ObjectType.Coin,
    ];

    private SceneObject? followed;
    private int nextGroup;
    private bool endless;

    /// <summary>Idle items of each kind, indexed by <see cref="ObjectType"/>; hidden until laid.</summary>
    public SceneObject[][] Items { get; set; } = [[], [], []];

    /// <summary>Lane centres a group may stand in; a lane listed twice is chosen twice as often.</summary>
    public float[] Lanes { get; set; } = [3f, 9f, 3f, 9f, -3f, -9f];

    /// <summary>Where the first group stands.</summary>
    public float FirstZ { get; set; } = 140f;

    public float Spacing { get; set; } = 55f;

    /// <summary>How many coins stand in a row, and how far apart.</summary>
    public int CoinsPerGroup { get; set; } = 3;

    public float CoinGap { get; set; } = 7f;

    /// <summary>Groups are laid once they are this close ahead of the bus…</summary>
    public float Ahead { get; set; } = 480f;

    /// <summary>…and taken back once this far behind it.</summary>
    public float Behind { get; set; } = 30f;

    /// <summary>The longest race: no group is laid beyond it except in a free ride.</summary>
    public float RaceEndZ { get; set; } = 7000f;

    public int Seed { get; set; } = 1;

    public string FollowTag { get; set; } = "Player";

    /// <summary>Where group <paramref name="group"/> stands along the road.</summary>
    public float GroupZ(int group) => FirstZ + (group * Spacing);

    /// <summary>The lane centre group <paramref name="group"/> stands in.</summary>
    public float LaneOf(int group) => Lanes[Hash(group) % (uint)Lanes.Length];

    /// <summary>What group <paramref name="group"/> is made of.</summary>
    public static ObjectType KindOf(int group) => Pattern[group % Pattern.Length];

    protected override void OnFirstEnabled()
    {
        endless = Host.Prefs.GetInt(PrefKeys.GameMode) == FreeRideMode;
        // Every item, idle at the start, is switched on at once and off again before any physics
        // step, so that the physics shapes, and the room the physics world needs for all of them,
        // are made while the race loads rather than mid-race when items are first laid.
        SwitchIdleItems(true);
        SwitchIdleItems(false);
    }

    // Pickups are laid and taken back in fixed frames, with the bus as the physics moved it.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        if (followed == null || !followed.IsLive)
        {
            followed = Scene.FindWithTag(FollowTag);
            if (followed == null)
            {
                return;
            }
        }
        var z = followed.Transform.Position.Z;
        TakeBackPassed(z);
        while (GroupZ(nextGroup) <= z + Ahead && (endless || GroupZ(nextGroup) <= RaceEndZ))
        {
            // A group that has already fallen behind (after a jump forward) is skipped, not laid.
            if (GroupZ(nextGroup) >= z - Behind)
            {
                Lay(nextGroup);
            }
            nextGroup++;
        }
    }

    private void SwitchIdleItems(bool on)
    {
        for (var kind = 0; kind < Items.Length; kind++)
        {
            foreach (var item in Items[kind])
            {
                if (item.ActiveSelf != on)
                {
                    item.SetActive(on);
                }
            }
        }
    }

    private void TakeBackPassed(float z)
    {
        for (var kind = 0; kind < Items.Length; kind++)
        {
            var items = Items[kind];
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                if (item.ActiveSelf && item.Transform.Position.Z < z - Behind)
                {
                    item.SetActive(false);
                }
            }
        }
    }

    private void Lay(int group)
    {
        var kind = KindOf(group);
        var x = LaneOf(group);
        var z = GroupZ(group);
        var count = kind == ObjectType.Coin ? CoinsPerGroup : 1;
        for (var i = 0; i < count; i++)
        {
            var item = Idle(Items[(int)kind]);
            if (item == null)
            {
                return;
            }
            item.Transform.Position = new Vector3(x, 0f, z + (i * CoinGap));
            item.SetActive(true);
        }
    }

    private static SceneObject? Idle(SceneObject[] items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].ActiveSelf)
            {
                return items[i];
            }
        }
        return null;
    }

    /// <summary>A well-mixed number for each group, so lanes vary without a pattern the eye can see.</summary>
    private uint Hash(int group)
    {
        var h = unchecked((uint)group * 0x9E3779B1u) ^ (uint)Seed;
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        return h;
    }
}
