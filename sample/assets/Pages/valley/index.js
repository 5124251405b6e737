document.getElementById("agent").textContent = "Read on " + navigator.userAgent;
