using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>One red border flash: shows its image, fades it in and out, and switches itself off again.</summary>
public sealed class BorderFlash : Behaviour
{
    private Image? _image;
    private Action? _rise;
    private Action? _fall;
    private Action? _end;

    /// <summary>Starts a flash; the object is active until the flash ends.</summary>
    public void Flash()
    {
        _image ??= GetComponent<Image>();
        if (_image is null)
        {
            return;
        }

        _rise ??= Rise;
        _fall ??= Fall;
        _end ??= End;
        GameObject.SetActive(true);
        _image.DoFade(0f, 0f).OnComplete(_rise);
    }

    private void Rise() => _image!.DoFade(1f, 0.2f).SetEase(Ease.InSine).OnComplete(_fall);

    private void Fall() => _image!.DoFade(0f, 0.2f).SetEase(Ease.OutSine).OnComplete(_end);

    private void End() => GameObject.SetActive(false);
}
