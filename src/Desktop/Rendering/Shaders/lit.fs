#version 330

in vec4 fragLit;
in float fragShade;
in vec4 fragShadowFog;
#ifdef TEXTURED
in vec2 fragTexCoord;
uniform sampler2D texture0;
#endif

uniform sampler2D shadowMap;
uniform vec3 fogColor;
uniform float shadowTexel;   // 1 / shadow map size
uniform float shadowBias;
uniform int shadowsOn;

out vec4 finalColor;

float sunVisibility(vec3 p)
{
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    // Four taps on a rotated square soften the edge at a fraction of the cost of a 3 x 3 filter.
    const vec2 taps[4] = vec2[4](vec2(-0.6, -1.4), vec2(1.4, -0.6), vec2(0.6, 1.4), vec2(-1.4, 0.6));
    float lit = 0.0;
    for (int i = 0; i < 4; i++)
    {
        float nearest = texture(shadowMap, p.xy + taps[i] * shadowTexel).r;
        lit += p.z - shadowBias > nearest ? 0.0 : 1.0;
    }
    return lit * 0.25;
}

void main()
{
    vec4 colour = fragLit;
    // Faces turned from the sun have nothing to lose to a shadow.
    if (shadowsOn == 1 && fragShade < 0.999) colour.rgb *= mix(fragShade, 1.0, sunVisibility(fragShadowFog.xyz));
#ifdef TEXTURED
    colour *= texture(texture0, fragTexCoord);
#endif
    finalColor = vec4(mix(colour.rgb, fogColor, fragShadowFog.w), colour.a);
}
