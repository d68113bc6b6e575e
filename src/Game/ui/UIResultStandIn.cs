using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>A bare end-of-match screen for builds without the results table: back to the menu after a moment.</summary>
public class UIResultStandIn : UIWindowBase
{
    private const float BackAfter = 2f;

    protected override void Start() => Invoke(GameManager.GameRetry, BackAfter);

    public override bool OnEscape()
    {
        GameManager.GameRetry();
        return true;
    }
}
