/*
 * Turns the physics hooks of one object into a list of strings in call order, so that tests can
 * compare whole sequences. The Count overloads search that same list, so they depend on the text
 * format the hooks write.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger hook it gets, as "begin:other", "stay:other", "end:other", "enter:other", "exit:other".</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = [];

    public List<Contact> Begins { get; } = [];

    /// <summary>
    /// The colon is added to the prefix so that a kind matches only as a whole word.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public int Count(string kind, string other) => Events.Count(e => e == kind + ":" + other);

    /// <summary>
    /// Keeps the contact itself as well, for tests that need more than the name.
    /// </summary>
    protected internal override void OnContactBegin(Contact contact)
    {
        Events.Add("begin:" + contact.OtherObject.Name);
        Begins.Add(contact);
    }

    protected internal override void OnContactStay(Contact contact) => Events.Add("stay:" + contact.OtherObject.Name);

    protected internal override void OnContactEnd(Contact contact) => Events.Add("end:" + contact.OtherObject.Name);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.SceneObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.SceneObject.Name);
}
