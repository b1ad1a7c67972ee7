namespace Cratewise.Frontend;

/// <summary>What the account panel's controls ask for; the online services answer it.</summary>
public interface IAccountScreen
{
    public void CreateAccount();

    public void ConfirmCreateAccount();

    public void LoginAccount();

    public void DeleteAccount();

    public void CheckIfNameChanged();

    public void Logout();
}
