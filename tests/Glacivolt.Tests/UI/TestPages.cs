using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

/// <summary>A page that records what reaches it.</summary>
public class RecordingPage : UIPage
{
    public List<Button> Clicked { get; } = new();

    public int BackPresses { get; private set; }

    public List<(MB Answer, string Id)> Answers { get; } = new();

    public override void OnButtonClicked(Button button) => Clicked.Add(button);

    public override void OnBackButtonDown() => BackPresses++;

    public override void OnMessageReceiver(MB buttonSent, string sID) => Answers.Add((buttonSent, sID));
}

public class PageA : RecordingPage
{
}

public class PageB : RecordingPage
{
}

public class PageC : RecordingPage
{
}

public class PageD : RecordingPage
{
}

/// <summary>Derives from <see cref="PageA"/>: a lookup of PageA must not return it.</summary>
public class DerivedPageA : PageA
{
}

/// <summary>Answers the box's first question by asking a second one from inside the answer.</summary>
public class FollowUpPage : RecordingPage
{
    public override void OnMessageReceiver(MB buttonSent, string sID)
    {
        base.OnMessageReceiver(buttonSent, sID);
        if (sID == "first")
        {
            UIMessageBox.instance?.ShowMessage("T", "Really?", MB.YES, MB.NO, MB.INVALID, this, "second");
        }
    }
}
