using System.Globalization;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Game.Play;

/// <summary>
/// Counts "3", "2", "1", "Go!" with a tick for each number and a finish sound for "Go!", one step per
/// second, then hides itself. Each showing starts again at <see cref="CountMax"/>; showing it while it
/// runs changes nothing.
/// </summary>
public sealed class CountDownScripts : Component
{
    public int CountMax = 3;
    public int CountMin;
    public int CountNow;
    public float count_time;
    // Set where the screen is built; the tick is the object's first sound, the finish its second.
    public AudioSource? SoundCountDown;
    public AudioSource? SoundCountFinish;

    protected override void OnEnable() => SetParam(CountMax);

    public void SetParam(int n)
    {
        CountNow = n;
        count_time = 0f;
        var text = GameObject.GetComponentInChildren<UIText>();
        bool shown = GameObject.ActiveInHierarchy;
        if (n != 0)
        {
            if (text != null) text.Text = n.ToString(CultureInfo.InvariantCulture);
            if (shown) SoundCountDown?.Play();
        }
        else
        {
            if (text != null) text.Text = "Go!";
            if (shown) SoundCountFinish?.Play();
        }
    }

    protected override void Update()
    {
        count_time += Time.DeltaTime;
        if (count_time > 1.0f)
        {
            if (CountNow - 1 < CountMin) GameObject.SetActive(false);
            else SetParam(CountNow - 1);
        }
    }
}
