namespace Kiln.Physics;

/// <summary>
/// The contacts of a controller's moves in progress, in the order they were made. Sweep hits are all reported. A touch
/// (a collider the capsule started against or was pushed out of) is reported only when no sweep of the same move hit
/// that collider and no earlier touch of the move named it: the sweep's contact says more, and a collider touched twice
/// is still one contact. Moves made from contact handlers add theirs after those still being reported.
/// </summary>
internal sealed class MoveContacts
{
    // Room for a move's sweeps (each vertical pass a contact a slide, the across pass a wall and a step landing a slide)
    // and its touches, so that the buffers grow only among crowds of colliders or for moves made from contact handlers.
    private ControllerContact[] contacts = new ControllerContact[32];
    private bool[] isTouch = new bool[32];
    private int count;

    /// <summary>Where the contacts of a move that starts now begin.</summary>
    public int Begin() => count;

    public void Hit(in ControllerContact contact) => Add(contact, touch: false);

    public void Touch(in ControllerContact contact) => Add(contact, touch: true);

    /// <summary>Reports the contacts of the move that began at <paramref name="first"/> and forgets them.</summary>
    public void Report(CapsuleController controller, int first)
    {
        int last = count;
        for (int i = first; i < last; i++)
        {
            if (!isTouch[i] || IsFirstMention(i, first, last)) controller.Report(contacts[i]);
        }
        count = first;
    }

    private bool IsFirstMention(int touch, int first, int last)
    {
        Collider collider = contacts[touch].Collider;
        for (int i = first; i < last; i++)
        {
            if (i != touch && contacts[i].Collider == collider && (!isTouch[i] || i < touch)) return false;
        }
        return true;
    }

    private void Add(in ControllerContact contact, bool touch)
    {
        if (count == contacts.Length)
        {
            Array.Resize(ref contacts, count * 2);
            Array.Resize(ref isTouch, count * 2);
        }
        contacts[count] = contact;
        isTouch[count++] = touch;
    }
}
