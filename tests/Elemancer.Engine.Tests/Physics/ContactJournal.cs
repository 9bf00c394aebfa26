using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

/// <summary>Writes each contact hook it receives, with the other collider's name, into a journal shared by a test.</summary>
internal sealed class ContactJournal : Behaviour
{
    public List<string> Entries = new();
    public Collision? LastCollision;
    public CollisionView LastCollisionView;

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"{name} enter {other.name} @{Time.frameCount}");

    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"{name} exit {other.name} @{Time.frameCount}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Entries.Add($"{name} hit {collision.collider.name} @{Time.frameCount}");
        LastCollision = collision;
        LastCollisionView = new CollisionView(collision.GetContact(0).normal, collision.relativeVelocity, collision.contactCount);
    }
}

/// <summary>The parts of a collision a test checks, copied out because the engine reuses the collision.</summary>
internal readonly record struct CollisionView(System.Numerics.Vector3 Normal, System.Numerics.Vector3 RelativeVelocity, int Contacts);
