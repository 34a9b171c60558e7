using Velkorith.Engine.Audio;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Services;

namespace Velkorith.Game.Presentation;

/// <summary>The sound player on "GameManager" with one source per track and per effect.</summary>
public static class SoundBuilder
{
    public static SoundManagerSrc Build(SceneObject manager)
    {
        var music = SoundClips.MusicNames.Select(name => Source(manager, name)).ToList();
        var effects = SoundManagerSrc.EffectNames.Select(name => Source(manager, name)).ToList();
        return manager.AddComponent<SoundManagerSrc>(s =>
        {
            s.ListBGM = music;
            s.ListFx = effects;
        });
    }

    /// <summary>Every button clicks, except those whose press makes a sound of its own.</summary>
    public static void BindButtonClicks(SceneObject canvas, SoundManagerSrc sound, params Button[] except)
    {
        foreach (var button in canvas.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (!except.Contains(button))
            {
                button.Bind(() => sound.StartFx("Button"));
            }
        }
    }

    private static AudioSource Source(SceneObject manager, string clip)
    {
        var obj = new SceneObject("Sound" + clip, manager);
        return obj.AddComponent<AudioSource>(a => a.Clip = clip);
    }
}
