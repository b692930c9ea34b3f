namespace Hatchline.Framework.Events;

/// <summary>
/// Base of every event record. A sender makes a fresh record with the record's <c>Create</c> factory for
/// each send; nothing keeps a record after its dispatch.
/// </summary>
public abstract class CustomEvent
{
    protected CustomEvent()
    {
    }
}
