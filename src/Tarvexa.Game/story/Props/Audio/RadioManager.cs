/*
 * Keeps one current index into the song list and loads that song's clip and title through Prepare,
 * which start-up, stepping and powering on share. Stepping moves the index even while the power is
 * off, but sound starts only when isPoweredOn is set. Power and pause act on the same audio
 * source, so a pause keeps the position in the clip.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.UI;

/// <summary>An in-level radio: a list of songs on its own audio source, with power, pause and stepping.</summary>
public sealed class RadioManager : Behaviour
{
    public AudioSource? audioSource;
    public int currentSongIndex;
    public bool isPoweredOn;
    public List<Song> songs = new();
    public Text? songNameText;
    public Image? PlayButtonImage;
    public Sprite? PlaySprite;
    public Sprite? PauseSprite;

    protected override void OnCreated() => audioSource = GetComponent<AudioSource>();

    protected override void OnStart()
    {
        if (songs.Count == 0) return;
        currentSongIndex = GameRandom.Range(0, songs.Count);
        Prepare();
    }

    public void PlaySong()
    {
        if (songs.Count == 0) return;
        Prepare();
        if (isPoweredOn) audioSource?.Play();
    }

    public void NextSong() => Step(1);

    public void PreviousSong() => Step(-1);

    public void SetRadioPower(bool on)
    {
        isPoweredOn = on;
        // The minimise controller may power the radio before the radio itself was created.
        if (!audioSource) audioSource = GetComponent<AudioSource>();
        if (!audioSource) return;
        if (!on)
        {
            audioSource!.Pause();
            return;
        }
        if (songs.Count == 0) return;
        // Power can come on before OnStart has picked a song, so a clip is loaded here if there is
        // none.
        if (audioSource!.Clip is null) Prepare();
        audioSource.UnPause();
        // UnPause resumes only a paused clip; Play covers a source that is still silent, and the
        // check avoids restarting a resumed one.
        if (!audioSource.IsPlaying) audioSource.Play();
    }

    public void PauseSong()
    {
        if (!isPoweredOn || !audioSource) return;
        if (audioSource!.IsPlaying)
        {
            audioSource.Pause();
            if (PlayButtonImage) PlayButtonImage!.Sprite = PauseSprite;
        }
        else
        {
            audioSource.Play();
            if (PlayButtonImage) PlayButtonImage!.Sprite = PlaySprite;
        }
    }

    private void Step(int delta)
    {
        if (songs.Count == 0) return;
        // Adding the count keeps a backward step from going negative: with 5 songs, stepping back
        // from 0 gives (-1 + 5) % 5 = 4.
        currentSongIndex = ((currentSongIndex + delta) % songs.Count + songs.Count) % songs.Count;
        PlaySong();
    }

    private void Prepare()
    {
        // Callers must rule out an empty list first, because Math.Clamp throws when its upper
        // bound is -1.
        currentSongIndex = Math.Clamp(currentSongIndex, 0, songs.Count - 1);
        var song = songs[currentSongIndex];
        if (audioSource) audioSource!.Clip = song.clip;
        if (songNameText) songNameText!.Content = song.name ?? "";
    }
}
