// The page's scripts reach the game through the web view's one channel.
webview.send("The notice board is open: " + document.title);
