namespace Glacivolt.Platform.Tweening;

/// <summary>A tween with no value: a delayed call whose action is its OnComplete.</summary>
internal sealed class CallbackTweenCore : TweenCore
{
    protected override void Startup()
    {
    }

    protected override void ReturnToPool() => TweenPool<CallbackTweenCore>.Return(this);
}
