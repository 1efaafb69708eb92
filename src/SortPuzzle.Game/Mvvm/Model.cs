namespace QV.MVVM;

/// <summary>Base of the plain model objects that view-models are given and subscribe to.</summary>
public class Model
{
}
