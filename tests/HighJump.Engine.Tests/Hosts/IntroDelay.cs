using System.Collections;

namespace HighJump.Engine.Tests.Hosts;

/// <summary>Waits 1.5 s of game time, logs "intro over" and loads "Menu".</summary>
public sealed class IntroDelay : Behaviour
{
    protected internal override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(1.5f);
        Context.Log.Write("intro over");
        Context.Scenes.LoadScene("Menu");
    }
}
