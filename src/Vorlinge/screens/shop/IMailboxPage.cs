namespace Vorlinge.Screens.Shop;

/// <summary>The mailbox as a mail claim sees it: the mails it shows, which the claim's reply updates.</summary>
public interface IMailboxPage
{
    List<UserMailData> _UserMailDataList { get; }
}
