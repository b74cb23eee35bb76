namespace Glacivolt.UI;

/// <summary>The answers a message box button can stand for; <see cref="INVALID"/> hides the button.</summary>
public enum MB
{
    INVALID = -1,
    YES = 0,
    NO = 1,
    OK = 2,
    CANCEL = 3,
    QUIT = 4,
    CONTINUE = 5,
    RETRY = 6,
    LATER = 7,
    RATE = 8,
    BUY = 9,
    COUNT = 10,
}
