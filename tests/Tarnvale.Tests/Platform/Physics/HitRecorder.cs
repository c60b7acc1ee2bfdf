using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Tests.Platform.Physics;

/// <summary>Writes down every trigger entry and contact its object is told about.</summary>
internal sealed class HitRecorder : Component
{
    public List<Collider> Entered { get; } = new();

    public List<Contact> Contacts { get; } = new();

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other);

    protected internal override void OnContactBegan(Contact contact) => Contacts.Add(contact);
}
