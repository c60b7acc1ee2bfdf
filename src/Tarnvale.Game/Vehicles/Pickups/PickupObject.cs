using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles.Pickups;

/// <summary>
/// A pickup on the road: when the bus or the opponent drives through its trigger it refills the
/// right bar or counts a coin, and leaves the road. Only the bus's pickups are heard.
/// </summary>
public class PickupObject : Component
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    /// <summary>Added to a bar per pickup, and the most a bar can hold.</summary>
    public const float Refill = 0.75f;

    public ObjectType thisobject;
    public SoundSource? NosPickUpSound;
    public SoundSource? CoinPickUpSound;
    public SoundSource? ShieldPickUpSound;

    protected override void OnTriggerEntered(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == PlayerTag)
        {
            TakenByBus();
        }
        else if (tag == EnemyTag)
        {
            TakenByOpponent();
        }
    }

    private void TakenByBus()
    {
        switch (thisobject)
        {
            case ObjectType.Shield:
                MyInputManager.shieldInput = Filled(MyInputManager.shieldInput);
                ShieldPickUpSound?.Play();
                break;
            case ObjectType.Coin:
                CoinPickUpSound?.Play();
                PlayerHandler.bonusCoinsCounter++;
                break;
            case ObjectType.Nos:
                NosPickUpSound?.Play();
                MyInputManager.nosInput = Filled(MyInputManager.nosInput);
                break;
        }
        Remove();
    }

    private void TakenByOpponent()
    {
        switch (thisobject)
        {
            case ObjectType.Shield:
                EnemyHandler.shieldInput = Filled(EnemyHandler.shieldInput);
                EnemyHandler.shield = true;
                break;
            case ObjectType.Coin:
                EnemyHandler.bonusCoinsCounter++;
                break;
            case ObjectType.Nos:
                EnemyHandler.nosInput = Filled(EnemyHandler.nosInput);
                EnemyHandler.nos = true;
                break;
        }
        Remove();
    }

    private static float Filled(float bar) => Math.Min(bar + Refill, Refill);

    // Hidden rather than destroyed, so the road's pickup streamer can place it again further on.
    // Its sounds sit on other objects, so hiding it does not cut them off.
    private void Remove() => SceneObject.SetActive(false);
}
