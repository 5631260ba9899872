using Kiln.Audio;
using Kiln.Core;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Plays <see cref="GameSounds.ButtonClick"/> for every button clicked and toggle flipped, by pointer or through the
/// focus, in every scene. There is one per runtime, made with the first scene and kept across scene loads, so the
/// click of a button that loads another scene is heard to its end rather than cut off with the scene.
/// </summary>
public class ButtonClickSound : Component
{
    public const string ObjectName = "Button Click Sound";

    private SoundSource m_audio = null!;
    private Action<UiSelectable>? m_play;

    /// <summary>Makes the runtime's click player unless it has one.</summary>
    public static void Ensure(Runtime runtime)
    {
        if (runtime.FindFirst<ButtonClickSound>() is not null) return;
        SceneObject player = runtime.CreateObject(ObjectName);
        player.SurviveSceneLoads();
        player.AddComponent<SoundSource>();
        player.AddComponent<ButtonClickSound>();
    }

    protected override void OnCreated()
    {
        m_audio = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();
        m_play = Play;
        Runtime.Ui.Clicked.AddListener(m_play);
    }

    protected override void OnDestroyed()
    {
        if (m_play is not null) Runtime.Ui.Clicked.RemoveListener(m_play);
    }

    private void Play(UiSelectable pressed) => m_audio.PlayOneShot(GameSounds.ButtonClick);
}
