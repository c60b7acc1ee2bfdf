using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles.Pickups;

/// <summary>
/// The road's pickups: boost refills, coins and shield refills, each a glowing spinning item over a
/// trigger box as wide as a lane's middle, with the three pickup sounds on their own objects so
/// that a taken item can leave the road while its sound plays on. The streamer lays them ahead of
/// the bus.
/// </summary>
public static class PickupsBuilder
{
    /// <summary>Items of each kind made for the streamer: enough for every group within its reach.</summary>
    public const int CoinItems = 30;
    public const int NosItems = 5;
    public const int ShieldItems = 3;

    /// <summary>The trigger: 3.6 m across, so the bus takes an item when its middle passes within about 3 m of the item's.</summary>
    public static readonly Vector3 TriggerSize = new(3.6f, 3.8f, 3.6f);

    public const float PickupVolume = 0.9f;

    /// <summary>Builds the idle items and the streamer that lays them; laid in lanes drawn from <paramref name="seed"/>, so the same run lays them the same way.</summary>
    public static PickupStreamer Build(Scene scene, int seed)
    {
        var sounds = scene.CreateObject("PickupSounds");
        var nosSound = Sound(sounds, "NosPickUpSound", PowerSounds.NosPickup());
        var coinSound = Sound(sounds, "CoinPickUpSound", PowerSounds.CoinPickup());
        var shieldSound = Sound(sounds, "ShieldPickUpSound", PowerSounds.ShieldPickup());

        var root = scene.CreateObject("Pickups");
        var streamer = root.AddComponent<PickupStreamer>();
        streamer.Seed = seed;
        var items = new SceneObject[3][];
        items[(int)ObjectType.Nos] = Items(root, ObjectType.Nos, NosItems, nosSound, coinSound, shieldSound);
        items[(int)ObjectType.Coin] = Items(root, ObjectType.Coin, CoinItems, nosSound, coinSound, shieldSound);
        items[(int)ObjectType.Shield] = Items(root, ObjectType.Shield, ShieldItems, nosSound, coinSound, shieldSound);
        streamer.Items = items;
        return streamer;
    }

    private static SceneObject[] Items(SceneObject root, ObjectType kind, int count, SoundSource nos, SoundSource coin, SoundSource shield)
    {
        var items = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var item = root.Scene.CreateObject(kind + "Pickup", root);
            var trigger = item.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = TriggerSize;
            trigger.Offset = new Vector3(0f, TriggerSize.Y / 2f, 0f);
            var pickup = item.AddComponent<PickupObject>();
            pickup.thisobject = kind;
            pickup.NosPickUpSound = nos;
            pickup.CoinPickUpSound = coin;
            pickup.ShieldPickUpSound = shield;

            // The spin is on the model alone, so the trigger never has to follow a turning pose.
            var spin = Parts.Child(item, "Spin", new Vector3(0f, kind == ObjectType.Coin ? PickupModels.CoinFloatHeight : PickupModels.FloatHeight, 0f));
            spin.AddComponent<CoinsRotationScript>();
            // Items start a little out of step, so a row of coins does not turn as one.
            spin.Transform.LocalRotation = Parts.Yaw(i * 47f);
            Model(kind, spin);
            item.SetActive(false);
            items[i] = item;
        }
        return items;
    }

    private static void Model(ObjectType kind, SceneObject spin)
    {
        switch (kind)
        {
            case ObjectType.Nos:
                PickupModels.Nos(spin);
                break;
            case ObjectType.Shield:
                PickupModels.Shield(spin);
                break;
            default:
                PickupModels.Coin(spin);
                break;
        }
    }

    private static SoundSource Sound(SceneObject parent, string name, AudioClip clip)
    {
        var source = parent.Scene.CreateObject(name, parent).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = PickupVolume;
        return source;
    }
}
