/*
 * Keeps one of a list of scene objects active and the others inactive. Both click handlers go
 * through Show, which limits the index and then redraws buttons and label from it, so the pages
 * and controls must be assigned before the first Show.
 */
using Selva.Platform;

namespace Selva.Desktop.Gallery;

/// <summary>Shows one gallery page at a time; the page buttons turn it and grey out at either end.</summary>
public sealed class GalleryPager : Component
{
    public IReadOnlyList<SceneObject> Pages { get; set; } = [];
    public Button? PreviousButton { get; set; }
    public Button? NextButton { get; set; }
    public TextLabel? PageLabel { get; set; }
    public AudioSource? Sound { get; set; }
    public AudioClip? Click { get; set; }

    public int Current { get; private set; }

    public void OnNextClick() => Show(Current + 1);

    public void OnPreviousClick() => Show(Current - 1);

    public void Show(int page)
    {
        // With no pages the upper limit below would be -1, and Math.Clamp throws when the maximum
        // is under the minimum.
        if (Pages.Count == 0) return;
        int previous = Current;
        Current = Math.Clamp(page, 0, Pages.Count - 1);
        // Turning past either end leaves Current as it was, so nothing is logged or played.
        if (Current != previous)
        {
            Host.Log.Line($"Gallery: page {Current + 1} of {Pages.Count}");
            Sound?.PlayOneShot(Click);
        }
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == Current);
        if (PreviousButton is not null) PreviousButton.Interactable = Current > 0;
        if (NextButton is not null) NextButton.Interactable = Current < Pages.Count - 1;
        if (PageLabel is not null) PageLabel.Text = $"{Current + 1} / {Pages.Count}";
    }
}
