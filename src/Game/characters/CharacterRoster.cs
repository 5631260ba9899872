/*
 * Holds the fixed set of character looks and hands one out by index. Each private method returns a
 * CharacterLook made of plain colours and head measurements plus a callback. The looks are created
 * once, when the class is initialised, but a callback runs only when CharacterSkeleton.Build calls
 * AddFeature as its last step, with the joints already in place. It then hangs extra shapes on
 * those joints, so they follow the poses without having joints of their own. Positions are local
 * to the joint, with +z towards the face.
 */
using System.Numerics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The six shop characters, in shop order (the index is the character's number in the shop and under
/// "SelectedPlayer"). Each has its own colours and one feature that reads from across the level.
/// </summary>
public static class CharacterRoster
{
    /// <summary>
    /// Must equal the number of entries in Looks, because At checks against it before indexing. If
    /// it were larger, At could run past the list; if smaller, the last looks would fall back to
    /// the first.
    /// </summary>
    public const int Count = 6;

    private static readonly Color White = Color.FromHex(0xF7F4EE);
    /// <summary>
    /// Has to stay above Looks: static initialisers run in textual order, and the look methods pass
    /// Ink as the eye colour while Looks is being filled. White is read only inside the callbacks,
    /// which run later.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x1B1B24);

    /// <summary>
    /// The order is the contract here, since callers pick a look by number. Add new looks at the
    /// end to keep existing numbers valid, and raise Count with them.
    /// </summary>
    public static IReadOnlyList<CharacterLook> Looks { get; } = [Pip(), Bolt(), Mossy(), Captain(), Frost(), Ember()];

    /// <summary>The look at <paramref name="index"/>, or the first one for an index outside the roster.</summary>
    public static CharacterLook At(int index) => index >= 0 && index < Count ? Looks[index] : Looks[0];

    /// <summary>A fox: pointed ears, a white muzzle and a bushy white-tipped tail.</summary>
    private static CharacterLook Pip()
    {
        Color fur = Color.FromHex(0xF08A24);
        // Fur is passed three times, for skin, body and arms; the two browns after it are legs and
        // feet.
        return new CharacterLook("Pip", fur, fur, fur, Color.FromHex(0x6B4128), Color.FromHex(0x3A2418), Ink,
            ShapeKind.Sphere, new Vector3(0.5f, 0.46f, 0.48f), rig =>
            {
                var head = rig[Joint.Head];
                // Side is -1 for the left and 1 for the right. It flips both the x offset and the
                // roll, so the ears mirror each other.
                foreach (float side in new[] { -1f, 1f })
                {
                    ShapeKit.Box(head, "Ear", new Vector3(0.14f * side, 0.49f, -0.02f), new Vector3(0.12f, 0.2f, 0.06f),
                        fur, new Vector3(0f, 0f, -18f * side));
                    // Sits slightly proud of the ear so that it shows: the ear's front face is at
                    // z -0.02 + 0.03 = 0.01, while this one reaches 0.015 + 0.01 = 0.025.
                    ShapeKit.Box(head, "Inner Ear", new Vector3(0.14f * side, 0.47f, 0.015f), new Vector3(0.06f, 0.12f, 0.02f),
                        White, new Vector3(0f, 0f, -18f * side));
                }
                ShapeKit.Ball(head, "Muzzle", new Vector3(0f, 0.16f, 0.2f), new Vector3(0.24f, 0.16f, 0.18f), White);
                ShapeKit.Ball(head, "Nose", new Vector3(0f, 0.19f, 0.3f), new Vector3(0.06f, 0.05f, 0.05f), Ink);
                ShapeKit.Ball(rig[Joint.Spine], "Belly", new Vector3(0f, 0.22f, 0.1f), new Vector3(0.3f, 0.36f, 0.16f), White);
                // A plain pivot rather than a Joint, just behind the pelvis. No pose turns it by
                // itself; it moves with the hips, and the brush and tip are placed relative to it.
                var tail = ShapeKit.Pivot(rig[Joint.Hips], "Tail", new Vector3(0f, 0.02f, -0.16f));
                ShapeKit.Capsule(tail, "Brush", new Vector3(0f, 0.14f, -0.14f), 0.2f, 0.42f, 0.2f, fur,
                    new Vector3(-50f, 0f, 0f));
                // Placed at the brush's upper end. Half its 0.42 length, tilted 50 degrees back,
                // adds about 0.135 to y and -0.16 to z, which gives roughly (0.275, -0.30).
                // Changing the brush's length or tilt means moving this too.
                ShapeKit.Ball(tail, "Tip", new Vector3(0f, 0.29f, -0.31f), new Vector3(0.18f, 0.18f, 0.18f), White);
            });
    }

    /// <summary>A robot: a box head with glowing eyes and an antenna with a red light.</summary>
    private static CharacterLook Bolt()
    {
        Color steel = Color.FromHex(0x9AA7B8);
        Color yellow = Color.FromHex(0xF2C230);
        // The only look that sets EyeGlow, in the initialiser after the callback;
        // CharacterSkeleton copies it to the emission of both eyes. The others keep the default
        // black.
        return new CharacterLook("Bolt", steel, yellow, steel, Color.FromHex(0x5E6A7A), Color.FromHex(0x3B4350),
            Color.FromHex(0x4FF0FF), ShapeKind.Box, new Vector3(0.46f, 0.4f, 0.42f), rig =>
            {
                var head = rig[Joint.Head];
                // The box head's top is at 0.24 + 0.2 = 0.44 and the mast starts at 0.54 - 0.11 =
                // 0.43, so its foot is sunk into the head and leaves no gap.
                ShapeKit.Cylinder(head, "Antenna", new Vector3(0f, 0.54f, 0f), 0.02f, 0.22f, Color.FromHex(0x3B4350));
                ShapeKit.Ball(head, "Light", new Vector3(0f, 0.67f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Color.FromHex(0xFF4040))
                    .Emission = Color.FromHex(0xD02020);
                // The 90 degree roll lays each cylinder's axis along x, so it sticks out sideways.
                // It spans x 0.22 to 0.28 and the head's side is at 0.23, which keeps its inner
                // end buried.
                foreach (float side in new[] { -1f, 1f })
                    ShapeKit.Cylinder(head, "Bolt", new Vector3(0.25f * side, 0.22f, 0f), 0.05f, 0.06f, yellow,
                        new Vector3(0f, 0f, 90f));
                ShapeKit.Box(rig[Joint.Spine], "Panel", new Vector3(0f, 0.28f, 0.15f), new Vector3(0.22f, 0.16f, 0.04f),
                    Color.FromHex(0x3B4350));
            }) { EyeGlow = Color.FromHex(0x30C8E0) };
    }

    /// <summary>A frog: a wide head with big round eyes on top and a pale belly.</summary>
    private static CharacterLook Mossy()
    {
        Color green = Color.FromHex(0x5DBB63);
        Color pale = Color.FromHex(0xD8EFA8);
        return new CharacterLook("Mossy", green, green, green, green, Color.FromHex(0x3E8E47), Ink,
            ShapeKind.Sphere, new Vector3(0.58f, 0.42f, 0.5f), rig =>
            {
                var head = rig[Joint.Head];
                foreach (float side in new[] { -1f, 1f })
                {
                    ShapeKit.Ball(head, "Eyeball", new Vector3(0.14f * side, 0.44f, 0.1f), new Vector3(0.19f, 0.19f, 0.19f), White);
                    // Flattened and pushed forward so it breaks the eyeball's surface: the eyeball
                    // ends at z 0.195 and the pupil at 0.21.
                    ShapeKit.Ball(head, "Pupil", new Vector3(0.14f * side, 0.45f, 0.19f), new Vector3(0.09f, 0.1f, 0.04f), Ink);
                }
                ShapeKit.Box(head, "Mouth", new Vector3(0f, 0.14f, 0.24f), new Vector3(0.26f, 0.02f, 0.02f), Color.FromHex(0x2E6B35));
                // The torso's front is at z 0.16 and this ball reaches 0.09 + 0.09 = 0.18, so a
                // shallow patch shows.
                ShapeKit.Ball(rig[Joint.Spine], "Belly", new Vector3(0f, 0.22f, 0.09f), new Vector3(0.34f, 0.4f, 0.18f), pale);
            });
    }

    /// <summary>A sea captain: navy coat with a red sash and a peaked cap with a gold band.</summary>
    private static CharacterLook Captain()
    {
        Color navy = Color.FromHex(0x2B4C8C);
        Color skin = Color.FromHex(0xF2C9A0);
        Color gold = Color.FromHex(0xE8B83A);
        return new CharacterLook("Captain", skin, navy, navy, Color.FromHex(0xECE6D8), Color.FromHex(0x2A2320), Ink,
            ShapeKind.Sphere, new Vector3(0.48f, 0.48f, 0.48f), rig =>
            {
                var head = rig[Joint.Head];
                ShapeKit.Cylinder(head, "Cap", new Vector3(0f, 0.45f, 0f), 0.22f, 0.14f, White);
                // Its radius is 0.005 more than the cap's, so it shows around the cap instead of
                // sharing its surface. The gold goes to the badge and buttons.
                ShapeKit.Cylinder(head, "Band", new Vector3(0f, 0.4f, 0f), 0.225f, 0.05f, Color.FromHex(0x1E2A44));
                ShapeKit.Box(head, "Peak", new Vector3(0f, 0.39f, 0.22f), new Vector3(0.3f, 0.03f, 0.14f), Color.FromHex(0x1E2A44),
                    new Vector3(12f, 0f, 0f));
                ShapeKit.Ball(head, "Badge", new Vector3(0f, 0.45f, 0.215f), new Vector3(0.07f, 0.07f, 0.03f), gold).Emission = gold * 0.3f;
                ShapeKit.Ball(head, "Beard", new Vector3(0f, 0.1f, 0.12f), new Vector3(0.36f, 0.2f, 0.28f), White);
                // Shares the torso's axis and is 0.03 wider and deeper, which leaves it 0.015
                // proud on each side. Resizing the torso in CharacterSkeleton would need the same
                // change here.
                ShapeKit.Capsule(rig[Joint.Spine], "Sash", new Vector3(0f, 0.1f, 0f), 0.47f, 0.12f, 0.35f, Color.FromHex(0xC8322E));
                foreach (float side in new[] { -1f, 1f })
                    ShapeKit.Ball(rig[Joint.Spine], "Button", new Vector3(0.06f * side, 0.32f, 0.16f), new Vector3(0.05f, 0.05f, 0.03f), gold);
            });
    }

    /// <summary>A snow kid: white puffer, red scarf with a trailing end and a bobble hat.</summary>
    private static CharacterLook Frost()
    {
        Color ice = Color.FromHex(0x8EC5E8);
        Color red = Color.FromHex(0xE04848);
        return new CharacterLook("Frost", Color.FromHex(0xF5E3D3), Color.FromHex(0xEEF4FA), ice, ice, Color.FromHex(0x3D5A80),
            Ink, ShapeKind.Sphere, new Vector3(0.48f, 0.47f, 0.46f), rig =>
            {
                var head = rig[Joint.Head];
                // A little wider and deeper than the 0.48 by 0.46 head, so it covers the crown
                // instead of cutting through it.
                ShapeKit.Ball(head, "Beanie", new Vector3(0f, 0.38f, -0.01f), new Vector3(0.5f, 0.34f, 0.49f), red);
                ShapeKit.Cylinder(head, "Brim", new Vector3(0f, 0.34f, 0f), 0.25f, 0.07f, White);
                ShapeKit.Ball(head, "Pompom", new Vector3(0f, 0.58f, -0.02f), new Vector3(0.16f, 0.16f, 0.16f), White);
                // The scarf hangs on the spine, not the head, so it stays with the shoulders when
                // the head turns.
                var spine = rig[Joint.Spine];
                ShapeKit.Cylinder(spine, "Scarf", new Vector3(0f, 0.49f, 0f), 0.17f, 0.09f, red);
                ShapeKit.Box(spine, "Scarf End", new Vector3(0.1f, 0.34f, -0.19f), new Vector3(0.1f, 0.3f, 0.04f), red,
                    new Vector3(-10f, 0f, 8f));
                // One wide ball makes both cheeks. At the centre it is about level with the face,
                // near z 0.22, but the head curves away faster: at x 0.1 the ball is at about
                // 0.213 and the head at 0.198.
                ShapeKit.Ball(head, "Cheeks", new Vector3(0f, 0.17f, 0.19f), new Vector3(0.32f, 0.06f, 0.06f), Color.FromHex(0xF2A0A0));
            });
    }

    /// <summary>A wizard: purple robe, a tall stepped hat with a glowing star and a flowing cape.</summary>
    private static CharacterLook Ember()
    {
        Color purple = Color.FromHex(0x7B4FC9);
        Color deep = Color.FromHex(0x43287A);
        Color star = Color.FromHex(0xFFD84A);
        return new CharacterLook("Ember", Color.FromHex(0xF0C8A8), purple, purple, deep, Color.FromHex(0x2C1A4D), Ink,
            ShapeKind.Sphere, new Vector3(0.48f, 0.48f, 0.48f), rig =>
            {
                var head = rig[Joint.Head];
                ShapeKit.Cylinder(head, "Brim", new Vector3(0f, 0.42f, 0f), 0.26f, 0.03f, deep);
                // From here up, each piece is narrower, set further back and tilted more (0, 18,
                // then 40 degrees), which bends the hat backwards. The pieces overlap to hide the
                // joins, so move them together.
                ShapeKit.Cylinder(head, "Crown", new Vector3(0f, 0.5f, -0.01f), 0.17f, 0.16f, purple);
                ShapeKit.Cylinder(head, "Peak", new Vector3(0f, 0.61f, -0.05f), 0.115f, 0.13f, purple, new Vector3(-18f, 0f, 0f));
                ShapeKit.Cylinder(head, "Point", new Vector3(0f, 0.68f, -0.12f), 0.06f, 0.12f, purple, new Vector3(-40f, 0f, 0f));
                // Centred near the tilted end of the point, about (0.726, -0.16) in y and z, so it
                // touches the tip.
                ShapeKit.Ball(head, "Star", new Vector3(0f, 0.72f, -0.19f), new Vector3(0.1f, 0.1f, 0.1f), star).Emission = star * 0.8f;
                ShapeKit.Ball(head, "Beard", new Vector3(0f, 0.06f, 0.13f), new Vector3(0.3f, 0.3f, 0.24f), White);
                // Fixed behind the torso's back at z -0.16, so it leans with the spine and has no
                // swing of its own.
                ShapeKit.Box(rig[Joint.Spine], "Cape", new Vector3(0f, 0.2f, -0.19f), new Vector3(0.46f, 0.66f, 0.04f), deep,
                    new Vector3(-10f, 0f, 0f));
            });
    }
}
