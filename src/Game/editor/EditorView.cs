using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Draws the level being edited as it would be played, built anew after each change from the level read as far as
/// it reads (so a fault in one piece leaves the rest in view), with the start marked, a box round each selected item
/// and a red one with its first fault round each faulty item.
/// </summary>
public sealed class EditorView : Component
{
    private static readonly Color SelectedColor = new(1f, 0.85f, 0.2f, 0.35f);
    private static readonly Color FaultColor = new(1f, 0.2f, 0.15f, 0.4f);
    private const int MostFaultLabels = 12;

    private readonly List<ShapeRenderer> m_marks = [];
    private readonly List<(UiImage Plate, UiGroup Shown, Vector3 At)> m_faultLabels = [];
    private SceneObject? m_level;
    private GameManager? m_stubGame;
    private UiText? m_hiddenTimer;

    /// <summary>The canvas the fault labels go on.</summary>
    public Canvas? canvas;

    public ItemPicker Picker { get; } = new();

    /// <summary>Builds the level, its marks and its picking boxes for the document as it stands.</summary>
    public void Rebuild(LevelEditSession session)
    {
        if (m_level is not null) Runtime.Destroy(m_level);
        EnsureStubs();
        var faults = new FaultList(session.FileName);
        LevelDefinition? shown = LevelFileReader.ReadAsFarAsPossible(session.FileName, session.Document.Write(), faults);
        if (shown is not null)
        {
            m_level = LevelBuilder.Build(Runtime, shown, m_stubGame!, m_hiddenTimer!);
            m_level.Name = "Edited Level";
            using (Runtime.BeginBuild())
            {
                SceneObject start = Runtime.CreateObject("Start Marker", m_level.Transform);
                start.Transform.SetPositionAndRotation(LevelBuilder.Start(shown).Position, LevelBuilder.Start(shown).Rotation);
                start.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
                ShapeRenderer look = start.AddComponent<ShapeRenderer>();
                look.Shape = ShapeKind.Capsule;
                look.Color = Palette.Sky.WithAlpha(0.6f);
                look.Emission = Palette.Sky * 0.3f;
                PathMarks.Build(Runtime, m_level.Transform, shown);
            }
            // Time stands still in the editor, so nothing of the level moves: all of it may merge into the static meshes.
            var looks = new List<ShapeRenderer>();
            m_level.GetComponentsInChildren(looks, includeInactive: true);
            foreach (ShapeRenderer look in looks) look.IsStatic = true;
            m_level.SetActive(true);
        }
        Picker.Refresh(session.Document);
        Remark(session);
    }

    /// <summary>Redraws the selection and fault boxes and labels (after a selection change, say).</summary>
    public void Remark(LevelEditSession session)
    {
        int used = 0;
        foreach (ItemRef item in session.Selection)
            if (Picker.BoxOf(item) is { } box) Mark(used++, box, SelectedColor, 0.15f);
        int labels = 0;
        var faulty = new HashSet<ItemRef>();
        foreach (LevelFault fault in session.Faults)
        {
            ItemRef item = ItemRef.Of(fault.Field);
            if (!faulty.Add(item) || Picker.BoxOf(item) is not { } box) continue;
            Mark(used++, box, FaultColor, 0.25f);
            if (labels < MostFaultLabels) Label(labels++, $"{fault.Field}: {fault.Message}", box.Center + new Vector3(0f, box.Size.Y * 0.5f + 0.4f, 0f));
        }
        for (int i = used; i < m_marks.Count; i++) m_marks[i].SceneObject.SetActive(false);
        for (int i = labels; i < m_faultLabels.Count; i++) m_faultLabels[i].Plate.SceneObject.SetActive(false);
    }

    protected override void OnPostFrame()
    {
        if (canvas is null || Camera.Main(Runtime) is not { } camera) return;
        float scale = canvas.ScaleFactor;
        foreach ((UiImage plate, UiGroup shown, Vector3 at) in m_faultLabels)
        {
            if (!plate.SceneObject.ActiveSelf) continue;
            Vector3 screen = camera.WorldToScreenPoint(at);
            // Behind the view, a label would show mirrored through the middle of the screen.
            shown.Alpha = screen.Z > 0f ? 1f : 0f;
            plate.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        }
    }

    private void Mark(int index, ItemBox box, Color color, float margin)
    {
        while (m_marks.Count <= index)
        {
            SceneObject mark = Runtime.CreateObject("Editor Mark", Transform);
            ShapeRenderer look = mark.AddComponent<ShapeRenderer>();
            look.Shape = ShapeKind.Box;
            m_marks.Add(look);
        }
        ShapeRenderer shape = m_marks[index];
        shape.SceneObject.SetActive(true);
        shape.Color = color;
        shape.Emission = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f);
        shape.Transform.SetPositionAndRotation(box.Center, KMath.FromEuler(0f, box.Yaw, 0f));
        shape.Transform.LocalScale = box.Size + new Vector3(margin);
    }

    private void Label(int index, string text, Vector3 at)
    {
        while (m_faultLabels.Count <= index)
        {
            // A dark plate behind the text, so it reads over a bright sky as over a dark one.
            UiImage plate = Runtime.CreateObject("Fault Label", canvas!.Transform).AddComponent<UiImage>();
            plate.AnchorMin = plate.AnchorMax = Vector2.Zero;
            plate.Pivot = new Vector2(0.5f, 0f);
            plate.SizeDelta = new Vector2(380f, 40f);
            plate.Color = Palette.Ink.WithAlpha(0.75f);
            plate.RaycastTarget = false;
            UiText made = Runtime.CreateObject("Fault Text", plate.Transform).AddComponent<UiText>();
            made.StretchToParent();
            made.FontSize = 13f;
            made.Color = EditorWidgets.Fault;
            made.WrapText = true;
            made.RaycastTarget = false;
            m_faultLabels.Add((plate, plate.AddComponent<UiGroup>(), at));
        }
        var (label, group, _) = m_faultLabels[index];
        label.SceneObject.GetComponentInChildren<UiText>()!.Text = text;
        label.SceneObject.SetActive(true);
        m_faultLabels[index] = (label, group, at);
    }

    /// <summary>The level's volumes and timer want a game manager and a countdown text; here they get ones that never show.</summary>
    private void EnsureStubs()
    {
        if (m_stubGame is not null) return;
        SceneObject stubs = Runtime.CreateObject("Editor Stubs", Transform);
        m_stubGame = stubs.AddComponent<GameManager>();
        m_hiddenTimer = stubs.AddComponent<UiText>();
        stubs.SetActive(false);
    }
}
