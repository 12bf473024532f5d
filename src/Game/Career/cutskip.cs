using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981
/// <summary>
/// A cutscene's skip offer: watching a house ad reveals the button that ends the cutscene. The
/// button shows on the next frame, whatever the ad does.
/// </summary>
public class cutskip : Behaviour
{
    public GameObject? EndBut;
    public bool Istaken;

    public void Showrewarded()
    {
        this.Services.ShowRewardedInterstitial(false);
        Istaken = true;
    }

    public void changee() => Istaken = true;

    protected override void Update()
    {
        if (!Istaken)
        {
            return;
        }

        Istaken = false;
        EndBut?.SetActive(true);
    }
}
#pragma warning restore CS8981
